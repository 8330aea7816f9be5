namespace Vornika.Engine.Core;

/// <summary>The orientation a scene is designed in; the window itself never turns.</summary>
public enum ScreenOrientation { Portrait, Landscape }

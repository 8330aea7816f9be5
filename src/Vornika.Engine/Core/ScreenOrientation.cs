namespace Vornika.Engine.UI;

public enum ScreenOrientation { Portrait, Landscape }

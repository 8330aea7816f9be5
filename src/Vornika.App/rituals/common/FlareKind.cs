namespace Vornika.App.Rituals.Common;

/// <summary>How the fire answers an offering: the tall flare with its spark burst, or the red flame.</summary>
public enum FlareKind { Flare, RedFlame }

namespace Vornika.App.Rituals.Common;

/// <summary>
/// One kind of fire offering: its ingredient id, the word for it in the engine's fields, how the fire
/// answers and when (seconds from the tap), when its object is taken from the fire, and whether the
/// offer gives a haptic tick.
/// </summary>
public sealed record FireOffering(int Id, string Word, FlareKind Effect, float FlareDelay, float Removal, bool Haptic);

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The lingam's milk pour (and, tinted through its first dome layer, the juices').</summary>
public sealed class ShivaLingam_Milk_VFX : ShivaLingamFlowPour;

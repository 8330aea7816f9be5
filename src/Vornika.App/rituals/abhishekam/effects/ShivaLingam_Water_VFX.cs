namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The lingam's river-water pour.</summary>
public sealed class ShivaLingam_Water_VFX : ShivaLingamFlowPour;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>How an abhishekam offering reaches the deity.</summary>
public enum AbhishekamOfferingKind
{
    /// <summary>Flies from the common offering point to its place on the deity and settles there.</summary>
    MovedIn,
    /// <summary>Appears in its template's own place (lamps, bell, garlands, cloths, incense, sugarcane).</summary>
    Placed,
    /// <summary>A pot rises beside the deity and hands over to the pour.</summary>
    Liquid,
    /// <summary>Shows on the deity and is hidden after a while.</summary>
    Powder,
    /// <summary>Falls on the deity under its own effect.</summary>
    Seed,
    /// <summary>Turns the deity's ornaments gold.</summary>
    Gold,
}

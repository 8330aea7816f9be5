namespace Vornika.App.Rituals.Common;

/// <summary>What booking one pending result came to.</summary>
public enum RitualBooking
{
    /// <summary>Added to the score map and total now.</summary>
    Booked,
    /// <summary>Its completion id was already in the document: booked earlier, nothing added.</summary>
    AlreadyBooked,
    /// <summary>The document it belongs to is gone; the result is dropped.</summary>
    DocumentGone,
    /// <summary>The cloud could not be reached or the write failed; the result stays pending.</summary>
    Failed,
}

namespace Vornika.App.Panchang;

/// <summary>Why a call of the astrology service (or of the IP services) gave nothing to show.</summary>
public enum AstrologyFailure
{
    /// <summary>The call succeeded.</summary>
    None,
    /// <summary>No usable address or no credentials on this computer: nothing was sent.</summary>
    NotSetUp,
    /// <summary>No answer: refused, timed out, or an HTTP status other than 200.</summary>
    Unreachable,
    /// <summary>An answer that is not the JSON the calendar reads.</summary>
    Unreadable,
}

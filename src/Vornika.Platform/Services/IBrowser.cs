using System.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; false (and logged) for anything else or when no browser starts.</summary>
    bool OpenUrl(string url);
}

using System.Collections;
using System.Text.Json;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Rest;

/// <summary>The place the astrology requests are made for.</summary>
public sealed class GeoDetails
{
    /// <summary>Degrees.</summary>
    public float latitude;
    /// <summary>Degrees.</summary>
    public float longitude;
    /// <summary>The time-zone offset in hours (the time-zone reply's "timezone").</summary>
    public float tZone;
    public string? date;
}

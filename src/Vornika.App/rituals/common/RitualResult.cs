using System.Text.Json.Serialization;
using Vornika.App.Shell.Cloud;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// One completed ritual waiting to be booked: what it adds to the score map and total, the completion's own
/// id (which books it at most once) and the user document it belongs to, both fixed when it completed (the
/// document is left empty when the cloud could not open then).
/// </summary>
public sealed record RitualResult(
    [property: JsonConverter(typeof(JsonStringEnumConverter<RitualKind>))] RitualKind Kind,
    int Id,
    int Minutes,
    int Points,
    string CompletionId,
    string Collection,
    string DocumentId)
{
    /// <summary>
    /// False for a result kept while the cloud could not open: it has no document yet and goes to the user
    /// document of the moment it is booked.
    /// </summary>
    [JsonIgnore]
    public bool HasDocument => !string.IsNullOrEmpty(Collection) && !string.IsNullOrEmpty(DocumentId);

    /// <summary>Set for a practice day: then the booking writes the practice's own record instead of a score map.</summary>
    public PracticeDay? Practice { get; init; }
}

using Vornika.Cloud.Documents;

namespace Vornika.Cloud;

/// <summary>
/// What one user may see of another: the name, the join date, the id owning the profile picture and the
/// five ritual score maps, nothing else of the document. A private profile (or a missing one) carries no fields.
/// </summary>
public sealed class PublicProfile
{
    /// <summary>The only fields a public profile carries.</summary>
    public static readonly IReadOnlyList<string> FieldNames =
        ["UserName", "JoinDate", "ProfileImage", "japaData", "yajnaData", "nityaPujaData", "abhishekamdata", "vornikadata"];

    readonly Dictionary<string, object?>? _fields;

    public string UserId { get; }
    public PublicProfileStatus Status { get; }

    public PublicProfile(string userId, PublicProfileStatus status, Dictionary<string, object?>? fields = null)
    {
        UserId = userId;
        Status = status;
        _fields = status == PublicProfileStatus.Found ? fields ?? new() : null;
    }

    /// <summary>A copy of the fields (null unless found).</summary>
    public Dictionary<string, object?>? ToDictionary() => _fields == null ? null : (Dictionary<string, object?>)DocumentValues.Clone(_fields)!;

    /// <summary>The fields as a record, by property name; the default unless found.</summary>
    public T? ConvertTo<T>() => _fields == null ? default : DocumentMapper.FromDocument<T>(_fields, "users/" + UserId);
}

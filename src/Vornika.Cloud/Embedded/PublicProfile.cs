using System.Collections.Frozen;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// What one user sees of another user's document: what the leaderboards show of a user (name, join
/// date, the ids owning the profile and guru pictures, the privacy setting, the points and the score
/// maps the user-information panel counts), never the contact and device details (e-mail address,
/// mobile number, device id, push token). Of a profile its owner made private only that setting is
/// seen, so the leaderboard can say the profile is private.
/// </summary>
internal static class PublicProfile
{
    public const string PrivacyField = "Privacy";
    public const string Private = "Private";

    public static readonly FrozenSet<string> Fields = FrozenSet.ToFrozenSet(
    [
        "UserId", "UserName", "JoinDate", "ProfileImage", "GuruImage1", "GuruImage2", PrivacyField,
        "totalScore", "japaData", "yajnaData", "nityaPujaData", "abhishekamdata", "vornikadata",
    ], StringComparer.Ordinal);

    public static Dictionary<string, object?> Of(Dictionary<string, object?> document)
    {
        if (document.GetValueOrDefault(PrivacyField) is string privacy && privacy.Trim().Equals(Private, StringComparison.OrdinalIgnoreCase))
            return new Dictionary<string, object?> { [PrivacyField] = privacy };
        var view = new Dictionary<string, object?>();
        foreach (var (key, value) in document)
            if (Fields.Contains(key)) view[key] = value;
        return view;
    }
}

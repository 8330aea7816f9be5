using System.Reflection;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Where the user document lives and how it is read: "users"/&lt;sign-in id&gt; while someone is signed
/// in, else "tempusers"/&lt;device id&gt;, chosen at the moment of each access.
/// </summary>
public static class UserDocument
{
    public const string UsersCollection = "users";
    public const string TempUsersCollection = "tempusers";

    static Func<string>? _deviceId;

    /// <summary>This device's id: the documents of a signed-out user are filed under it.</summary>
    public static string DeviceId => (Volatile.Read(ref _deviceId) ?? throw new InvalidOperationException("the app's services are not installed"))();

    /// <summary>Where <see cref="DeviceId"/> is read: installing the app's services hands it their device; null forgets it.</summary>
    public static void UseDevice(Func<string>? deviceId) => Volatile.Write(ref _deviceId, deviceId);

    /// <summary>The id the document is filed under: the sign-in id, or the device id.</summary>
    public static string CurrentUserId(ICloud cloud) => cloud.Auth.CurrentUser?.Uid ?? DeviceId;

    public static DocumentReference Location(ICloud cloud) =>
        cloud.Auth.CurrentUser is { } user
            ? cloud.Documents.Document(UsersCollection, user.Uid)
            : cloud.Documents.Document(TempUsersCollection, DeviceId);

    /// <summary>
    /// Reads the document fresh; null when there is none or the read failed (logged), so callers only
    /// test for a record. A field whose stored value does not fit reads as empty (with a warning).
    /// Cancelling through <paramref name="cancellation"/> still ends the task as cancelled.
    /// </summary>
    public static async Task<UserData?> ReadAsync(ICloud cloud, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        DocumentReference? location = null;
        try
        {
            location = Location(cloud);
            var snapshot = await cloud.Documents.GetAsync(location, cancellation).ConfigureAwait(false);
            return Record(snapshot);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested) { throw; }
        catch (Exception e)
        {
            // The path ends in the user or device id, which stays out of the log.
            Log.Warning($"Reading the user document in {location?.Collection ?? "(no location)"} failed: {e.Message}");
            return null;
        }
    }

    static readonly HashSet<string> TextFields = typeof(UserData).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.PropertyType == typeof(string) && !p.IsDefined(typeof(DocumentIgnoreAttribute)))
        .Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The record of a read document; null when there is none. A text field stored as anything but text (a
    /// number in "Language", a map in "UserName") reads as absent, with one warning naming the fields, so a
    /// stray value never turns into a setting.
    /// </summary>
    public static UserData? Record(DocumentSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var data = snapshot.ToDictionary();
        if (data == null) return null;
        var stray = data.Where(kv => TextFields.Contains(kv.Key) && kv.Value is not (null or string)).Select(kv => kv.Key).ToList();
        foreach (var field in stray) data.Remove(field);
        // The document id is the device id or a sign-in id: log lines name only its collection.
        var source = snapshot.Reference.Collection + "/" + Redaction.Hidden;
        if (stray.Count > 0) Log.Warning($"{source}: fields read as empty because they are not text: {string.Join(", ", stray)}");
        return DocumentMapper.FromDocument<UserData>(data, source);
    }
}

using Vornika.Cloud;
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

    public static string DeviceId => AppServices.Current.Platform.Device.DeviceId;

    /// <summary>The id the document is filed under: the sign-in id, or the device id.</summary>
    public static string CurrentUserId(ICloud cloud) => cloud.Auth.CurrentUser?.Uid ?? DeviceId;

    public static DocumentReference Location(ICloud cloud) =>
        cloud.Auth.CurrentUser is { } user
            ? cloud.Documents.Document(UsersCollection, user.Uid)
            : cloud.Documents.Document(TempUsersCollection, DeviceId);

    public static DocumentReference Location() => Location(AppServices.Current.Cloud);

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
            return snapshot.Exists ? snapshot.ConvertTo<UserData>() : null;
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested) { throw; }
        catch (Exception e)
        {
            Log.Warning($"Reading the user document {location?.Path ?? "(no location)"} failed: {e.Message}");
            return null;
        }
    }
}

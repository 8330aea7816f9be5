using Vornika.Cloud;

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

    /// <summary>Reads the document fresh; null when there is none.</summary>
    public static async Task<UserData?> ReadAsync(ICloud cloud, CancellationToken cancellation = default)
    {
        var snapshot = await cloud.Documents.GetAsync(Location(cloud), cancellation).ConfigureAwait(false);
        return snapshot.Exists ? snapshot.ConvertTo<UserData>() : null;
    }
}

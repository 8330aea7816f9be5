using System.Collections;
using Vornika.App.Shell.Widgets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

// Uploads and document updates the picture flows wait for: a picture only counts as saved once its files
// are in the owner's folder and the document names the owner.
public sealed partial class UserRegistration
{
    /// <summary>Stores PNG bytes at "images/" + owner + "/" + file name; <paramref name="done"/>[0] tells whether it was stored.</summary>
    public IEnumerator UploadImageAndWait(string? userIdentity, string fileName, byte[] imageData, bool[] done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done[0] = false;
        if (!IsSafeOwnerId(userIdentity) || string.IsNullOrEmpty(fileName) || fileName.Contains('/', StringComparison.Ordinal) || fileName.Contains('\\', StringComparison.Ordinal))
        {
            Log.Warning("Picture not uploaded: its owner id or file name cannot name a storage path");
            yield break;
        }
        var opening = Services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully) { Log.Warning("Picture not uploaded: the cloud backend is not open"); yield break; }
        var storage = opening.Result.Storage;
        var put = new CloudCall<Vornika.Cloud.StorageMetadata>(t => storage.PutBytesAsync(PictureSteps.StoragePath(userIdentity!, fileName), imageData, "image/png", t));
        yield return put.Wait();
        if (!put.Succeeded(out var stored, "Picture upload")) yield break;
        Log.Info("Finished uploading...");
        Log.Info("md5 hash = " + stored!.Md5Hash);
        done[0] = true;
    }

    /// <summary>Updates fields of the user's document; <paramref name="done"/>[0] tells whether the update was stored.</summary>
    public IEnumerator UpdateUserDataAndWait(IReadOnlyDictionary<string, object?> updates, bool[] done)
    {
        ArgumentNullException.ThrowIfNull(updates);
        ArgumentNullException.ThrowIfNull(done);
        done[0] = false;
        var opening = Services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully) { Log.Warning("The user document cannot be updated: the cloud backend is not available"); yield break; }
        var cloud = opening.Result;
        var location = cloud.Auth.CurrentUser is { } account
            ? cloud.Documents.Document(Vornika.App.Shell.Cloud.UserDocument.UsersCollection, account.Uid)
            : DeviceDocument(cloud);
        var copy = new Dictionary<string, object?>(updates);
        var fields = string.Join(", ", copy.Keys);
        var update = new CloudCall<int>(async t => { await cloud.Documents.UpdateAsync(location, copy, t).ConfigureAwait(false); return 0; });
        yield return update.Wait();
        if (!update.Succeeded(out _, $"Updating {fields} of the user document")) yield break;
        Log.Info($"User document updated: {fields}");
        done[0] = true;
    }
}

using Vornika.App.Accounts;
using Vornika.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Progress;

/// <summary>
/// The profile pictures of one leaderboard opening: each user's picture is fetched once, however many
/// boards list the user, and goes to every image that asked for it. A fetch that fails leaves its images
/// as they were. A new opening starts a fresh set, so a changed picture shows the next time.
/// </summary>
public sealed class ProfilePictures
{
    readonly Func<ICloud?> _cloud;
    readonly Dictionary<string, Sprite?> _done = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Image>> _waiting = new(StringComparer.Ordinal);

    public ProfilePictures(Func<ICloud?> cloud) => _cloud = cloud;

    /// <summary>How many fetches this set started (one per user id).</summary>
    public int Fetches { get; private set; }

    /// <summary>Fetches still under way.</summary>
    public int Pending => _waiting.Count;

    /// <summary>Puts <paramref name="userId"/>'s picture on <paramref name="image"/> once it is there.</summary>
    public void Show(string? userId, Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var path = UserRegistration.PicturePath(userId, UserRegistration.ProfileBigPrefix);
        if (path == null)
        {
            Log.Warning("Profile picture not fetched: its owner id cannot name a storage path");
            return;
        }
        if (_done.TryGetValue(userId!, out var sprite))
        {
            Apply(sprite, image);
            return;
        }
        if (_waiting.TryGetValue(userId!, out var images))
        {
            images.Add(image);
            return;
        }
        var cloud = _cloud();
        if (cloud == null) return;
        _waiting[userId!] = new List<Image> { image };
        Fetches++;
        var fetch = MainThreadDispatcher.Instance.Track(FetchAsync(cloud, path));
        fetch.ContinueOnMainThread(t => Arrived(userId!, t.IsCompletedSuccessfully ? t.Result : null));
    }

    static async Task<Sprite?> FetchAsync(ICloud cloud, string path)
    {
        try
        {
            var address = await cloud.Storage.GetDownloadUrlAsync(path).ConfigureAwait(false);
            var download = await WebAssets.DownloadTextureAsync(address.AbsoluteUri).ConfigureAwait(false);
            if (!download.IsSuccess || download.Value == null)
            {
                Log.Warning("image url error is " + download.Error);
                return null;
            }
            var texture = download.Value;
            return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        }
        catch (CloudException e)
        {
            // No picture stored for this user: the default stays.
            Log.Info("No profile picture: " + e.Message);
            return null;
        }
    }

    void Arrived(string userId, Sprite? sprite)
    {
        _done[userId] = sprite;
        if (!_waiting.Remove(userId, out var images)) return;
        foreach (var image in images) Apply(sprite, image);
    }

    static void Apply(Sprite? sprite, Image image)
    {
        if (sprite == null || image.IsDestroyed) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        if (!image.Enabled) image.Enabled = true;
    }
}

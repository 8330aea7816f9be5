/*
 * Sends the leaderboard's REST requests as coroutines and turns their replies into header texts, a
 * privacy state and tiles. Replies are read through BackendEnvelope, and one that cannot be parsed
 * or is not OK fills nothing. CheckForUserPrivacy stores its answer in userPrivacy, which
 * ShowLeaderboardUserDetail reads, so the check has to finish before the details are requested.
 * ShowLeaderboardUserDetail hands its reply to callbacks with the shape of
 * OnCompletedAllListByUserSuccess and its failure twin. Picture paths from replies pass through
 * ContentPictureAddress before loadPicture gets them.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Progress;

// The leaderboard's requests to the REST backend: the user header, a user's privacy, and the panel's tiles
// and one-ritual lists filled from the backend's replies. The screen's own flow reads the cloud instead;
// these stay for the scene's controls.
public sealed partial class LeaderboardManager
{
    /// <summary>The container and row templates of the one-ritual lists.</summary>
    public Transform? userInfoContent;
    /// <summary>
    /// The RitualList records pick their row template from these when a list is filled; a list
    /// whose template is unset stays empty.
    /// </summary>
    public GameObject? japaUserInfoPrefab, yajnaUserInfoPrefab, abhishekamUserInfoPrefab, nityaPujaUserInfoPrefab, vornikaUserInfoPrefab;
    /// <summary>Puts the picture at an address on an image (the shared web-picture loader unless a test hands another).</summary>
    [NonSerialized] public Action<string, Image> loadPicture = (url, image) =>
    {
        // The loader is looked up at each call, so this default works even if the loader appears
        // after the manager was created.
        if (LoadImage.Instance is { } loader) loader.LoadImageFromURL(url, image);
        else Log.Warning("No web-picture loader; picture not shown: " + url);
    };

    /// <summary>Requests through the one REST handler (its ID token says who asks, not a posted user id).</summary>
    BaseAPIHandler? Api => BaseAPIHandler.instance;

    /// <summary>Fills the board screen's user header from the backend's user details.</summary>
    public IEnumerator GetUserProfileAsync()
    {
        // NumberStyles.None accepts digits only: "42" passes, while "", "-42" and " 42" end here
        // with the default picture and no request.
        if (!long.TryParse(Prefs.GetString(References.userId, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            Log.Warning("User details not asked for: the stored user id is not a backend id");
            DefaultHeaderPicture();
            yield break;
        }
        if (Api is not { } api) { Log.Warning("No REST handler in the scene"); DefaultHeaderPicture(); yield break; }
        string? reply = null, error = null;
        // The coroutine waits here until the request has ended, and the callbacks leave their
        // result in the two locals. The code after it may therefore read them directly.
        yield return api.HandlePostAPIWithJson(APIList.API_GetUserDetailsByID, JsonSerializer.Serialize(new { UserId = id }),
            r => reply = r, e => error = e, authorize: true);
        if (error != null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Check API Eror : {0}", error));
            DefaultHeaderPicture();
            yield break;
        }
        // A reply that is unreadable or not OK falls through to the default picture and leaves the
        // name and date texts as they were.
        if (BackendEnvelope.TryParse(reply, out var envelope, out _) && envelope.IsOk)
        {
            if (userNameText != null) userNameText.Text = LeaderboardTexts.DisplayName(BackendEnvelope.TextOf(envelope.Body, "UserName"));
            if (userJoiningDateText != null) userJoiningDateText.Text = BackendEnvelope.TextOf(envelope.Body, "JoinDate") ?? "";
            // Name and date are already set at this point; a missing or refused picture path costs
            // only the picture.
            if (ContentPictureAddress(BackendEnvelope.TextOf(envelope.Body, "ProfileImage")) is { } url && userProfile is { } frame
                && frame.Transform.ChildCount > 0)
            {
                var holder = frame.Transform.GetChild(0);
                holder.GameObject.SetActive(true);
                frame.Sprite = loadedUserProfile;
                if (holder.ChildCount > 0 && holder.GetChild(0).GetComponent<Image>() is { } inner) loadPicture(url, inner);
                // Leaves before the last line, which would put the default picture back over the
                // one being loaded.
                yield break;
            }
        }
        DefaultHeaderPicture();
    }

    /// <summary>
    /// Hides the holder as well as changing the frame, so a picture loaded earlier does not stay
    /// visible on top of the default one.
    /// </summary>
    void DefaultHeaderPicture()
    {
        if (userProfile == null) return;
        if (userProfile.Transform.ChildCount > 0) userProfile.Transform.GetChild(0).GameObject.SetActive(false);
        userProfile.Sprite = defaultUserProfile;
    }

    /// <summary>
    /// The content host's address of a picture path from a reply; null for none, and for a path that is not
    /// plainly relative (a scheme, "//", "@", "..", "\"), which could lead the app to another host.
    /// </summary>
    public static string? ContentPictureAddress(string? path)
    {
        if (LeaderboardTexts.IsNone(path)) return null;
        if (path!.Contains("://", StringComparison.Ordinal) || path.StartsWith("//", StringComparison.Ordinal) || path.Contains('@', StringComparison.Ordinal)
            || path.Contains("..", StringComparison.Ordinal) || path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal))
            return null;
        // The path is appended as it stands, with no separator added between the two.
        return APIList.domain + path;
    }

    /// <summary>Asks the backend for a user's privacy; calls <paramref name="OnPrivateUserFound"/> for "Private".</summary>
    public IEnumerator CheckForUserPrivacy(string data, Action? OnPrivateUserFound)
    {
        // The data is the finished JSON body, posted unchanged, so the caller decides which user
        // is asked about.
        if (Api is not { } api) { Log.Warning("No REST handler in the scene"); yield break; }
        string? reply = null, error = null;
        yield return api.HandlePostAPIWithJson(APIList.API_GetUserDetailsByID, data, r => reply = r, e => error = e, authorize: true);
        if (error != null || !BackendEnvelope.TryParse(reply, out var envelope, out _) || !envelope.IsOk)
        {
            Log.Warning("Getting user privacy error is " + (error ?? reply));
            yield break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "privacy response is {0}", reply));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "status is {0}", envelope.Status));
        // A reply without "Privacy" stores an empty string, which counts as not private; the
        // comparison below is exact, including case.
        userPrivacy = BackendEnvelope.TextOf(envelope.Body, "Privacy") ?? "";
        if (userPrivacy == "Private") OnPrivateUserFound?.Invoke();
    }

    /// <summary>Opens the information panel for a user whose details are posted to <paramref name="url"/>.</summary>
    public IEnumerator ShowLeaderboardUserDetail(LeaderboardUserInfo leaderboardUserInfo, string url, string data, Action<string> OnSuccess, Action<string> OnFailuer)
    {
        // As this is an iterator, the null check runs when the coroutine first advances, not when
        // the method is called.
        ArgumentNullException.ThrowIfNull(leaderboardUserInfo);
        OpenLoadingLeaderboard();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "User Privacy is {0}", userPrivacy));
        // Stops before any request is sent, and closes the loading overlay itself because the
        // normal close further down is not reached.
        if (userPrivacy == "Private")
        {
            ShowPrivacyAlert();
            CloseLoadingLeaderboard();
            yield break;
        }
        ShowInfoPicture(leaderboardUserInfo);
        // Waiting here lets OnSuccess fill the tiles before the panel opens. The panel opens after
        // a failure or without a handler too, then showing just the picture, rank and name.
        if (Api is { } api) yield return api.HandlePostAPIWithJson(url, data, OnSuccess, OnFailuer, authorize: true);
        else Log.Warning("No REST handler in the scene");
        OpenLeaderboardUserInfoPanel();
        // Keeps the loading overlay up for two more seconds after the panel has been opened
        // beneath it.
        yield return new WaitForSeconds(2f);
        CloseLoadingLeaderboard();
    }

    // ---- the panel's five tile rows from one reply ----

    // Reply array, count key, picture key, ritual-name keys, in the order the reply is read.
    static readonly (string Array, string Count, string Picture, string NameEng, string NameHin, Shell.Cloud.RitualKind Kind)[] AllListArrays =
    [
        ("AbhishekamDetail", "AbhishekamCount", "ImageFilePath", "AbhishekamNameEng", "AbhishekamNameHin", Shell.Cloud.RitualKind.Abhishekam),
        ("JapaDetail", "JapaCount", "ImagePath", "JapaNameEng", "JapaNameHin", Shell.Cloud.RitualKind.Japa),
        ("YagnaDetail", "YagnaCount", "ImagePath", "YagnaNameEng", "YagnaNameHin", Shell.Cloud.RitualKind.Yajna),
        ("NityaPujaDetail", "NityaPujaCount", "ImageFilePath", "NityaNameEng", "NityaNameHin", Shell.Cloud.RitualKind.NityaPuja),
        ("VornikaDetail", "VornikaCount", "ImagePath", "ShortNameEng", "ShortNamehindi", Shell.Cloud.RitualKind.Vornika),
    ];

    public void OnCompletedAllListByUserSuccess(string response)
    {
        // Tiles and the two name texts are cleared before the reply is looked at, so a bad reply
        // leaves an empty panel and not the previous user's rituals.
        ClearInfoTiles();
        if (DeityNameTExt != null) DeityNameTExt.Text = "";
        if (RitualNameText != null) RitualNameText.Text = "";
        if (!BackendEnvelope.TryParse(response, out var envelope, out _)) return;
        if (envelope.IsNotFound) { Log.Warning(string.Format(CultureInfo.InvariantCulture, " user info error is {0}", response)); return; }
        if (!envelope.IsOk) return;
        var body = envelope.Body;
        // The kind is tested first because TryGetProperty throws on a JSON value that is not an
        // object.
        if (userJoiningDateText2 != null && body.ValueKind == JsonValueKind.Object && body.TryGetProperty("UserInfo", out var info))
            userJoiningDateText2.Text = LeaderboardTexts.JoinedPrefix + (BackendEnvelope.TextOf(info, "JoinDate") ?? "");
        // A ritual whose array is missing from the reply still takes its turn: it makes no tiles,
        // so its "no data" notice comes on.
        foreach (var (array, count, picture, nameEng, nameHin, kind) in AllListArrays)
        {
            var (content, empty) = InfoRow(kind);
            int made = 0;
            foreach (var entry in Array(body, array))
            {
                int n = ProgressRitual.Int(entry, count) ?? 0;
                // An entry needs a positive count and the exact status "Done": a count of 3 with
                // another status makes no tile, nor does a missing count, which is read as 0.
                if (n <= 0 || ProgressRitual.Text(entry, "Status") != "Done" || content == null || AllModuleInfoPrefab == null) continue;
                var tile = Instantiate(AllModuleInfoPrefab, content);
                tile.Name = AllModuleInfoPrefab.Name;
                tile.SetActive(true);
                made++;
                SetText(tile.Transform.Find("Text"), n.ToString(CultureInfo.InvariantCulture));
                if (ContentPictureAddress(ProgressRitual.Text(entry, picture)) is { } url && tile.Transform.Find("Image")?.GetComponent<Image>() is { } image)
                    loadPicture(url, image);
                // Declared inside the loop so that each tile's handler keeps its own four names,
                // in both languages; the language is chosen at the tap.
                string deityEn = ProgressRitual.Text(entry, "LocationNameEnglish"), deityHin = ProgressRitual.Text(entry, "LocationNameHindi");
                string en = ProgressRitual.Text(entry, nameEng), hin = ProgressRitual.Text(entry, nameHin);
                tile.GetComponent<Button>()?.OnClick.AddListener(() => showDeityAndRitualName(deityEn, deityHin, en, hin));
            }
            // Set either way, so a notice left on from an earlier user goes off once this one has
            // a tile.
            empty?.SetActive(made == 0);
        }
    }

    public void OnCompletedAllListByUserFailure(string error) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, " user info error is {0}", error));

    /// <summary>
    /// Yields nothing for a missing property or one that is not an array, and drops elements that
    /// are not objects, so the loop can read every entry by key.
    /// </summary>
    static IEnumerable<JsonElement> Array(JsonElement body, string name) =>
        body.ValueKind == JsonValueKind.Object && body.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).ToList() : [];
}

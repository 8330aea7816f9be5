using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Accounts;

// Leaving an account: the cloud sign-out of a logout, and the deletion of the account, asked first, through the
// REST backend and then from this device's cloud, after which the store is emptied and the map starts from
// scratch behind the splash picture.
public sealed partial class UserRegistration
{
    /// <summary>The scene's loader, whose background the reload after a deletion shows.</summary>
    public LoadScene? loadScene;

    /// <summary>True while a deletion request is out (a second tap is ignored).</summary>
    public bool DeletionBusy { get; private set; }

    /// <summary>Signs out of the cloud authentication service at once and forgets its handle until the next identity check.</summary>
    public void LogoutUser()
    {
        var cloud = OpenCloud();
        (auth ?? cloud?.Auth)?.SignOut();
        auth = null;
        User = null;
    }

    /// <summary>The question asked before an account is deleted, with its delete and keep buttons (hidden until asked).</summary>
    public GameObject? deletionQuestion;

    /// <summary>True while the question before a deletion is up.</summary>
    public bool DeletionAsked => deletionQuestion is { ActiveSelf: true };

    /// <summary>The delete-account button: asks first; nothing is sent or removed before the answer.</summary>
    public void DeleteUserAccount()
    {
        if (DeletionBusy) return;
        if (deletionQuestion == null)
        {
            // Deleting cannot be undone: without the question to ask, nothing is deleted.
            Log.Warning("No question to confirm the deletion with; the account stays");
            return;
        }
        deletionQuestion.SetActive(true);
    }

    /// <summary>The question's delete button: the deletion goes ahead.</summary>
    public void ConfirmDeleteUserAccount()
    {
        if (!DeletionAsked || DeletionBusy) return;
        deletionQuestion!.SetActive(false);
        StartCoroutine(DeleteUserAccountAsync());
    }

    /// <summary>The question's keep button: nothing happens.</summary>
    public void KeepUserAccount() => deletionQuestion?.SetActive(false);

    public IEnumerator DeleteUserAccountAsync()
    {
        DeletionBusy = true;
        try
        {
            yield return new WaitForSeconds(Shell.Widgets.ButtonAnim.buttonAnimWait);
            displayMessages?.openLoadingScreen();
            if (string.IsNullOrEmpty(APIList.domain_api) || string.IsNullOrEmpty(APIList.API_DeleteUserAccount))
            {
                OnDeleteUserAccountUnreachable(WebRequests.NotSetUpError);
                yield break;
            }
            // The backend is told who asks by the bearer token, and the id rides escaped in the query.
            var url = APIList.WithUserId(APIList.API_DeleteUserAccount, Prefs.GetString(References.userId));
            string? accepted = null;
            yield return BackendAuthorization.Send(o => WebRequests.PostJsonAsync(url, "{}", o), null, reply =>
            {
                if (reply.IsSuccess) accepted = reply.Text;
                else OnDeleteUserAccountFailure(reply.Error ?? "HTTP " + reply.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }, OnDeleteUserAccountUnreachable);
            if (accepted != null) yield return OnDeleteUserAccountSuccess(accepted);
        }
        finally { DeletionBusy = false; }
    }

    /// <summary>
    /// A reply of the backend: "200" deletes the account from this device's cloud too (its sign-in, user document
    /// and files), then empties the store and starts the map anew; anything else, or a local deletion that
    /// fails, keeps everything.
    /// </summary>
    public IEnumerator OnDeleteUserAccountSuccess(string response)
    {
        var ok = BackendEnvelope.TryParse(response, out var envelope, out _) && envelope.IsOk;
        Log.Info("Delete account reply: " + BackendLog.Text(response));
        if (!ok)
        {
            displayMessages?.closeLoadingScreen();
            AccountAlerts.ShowError(displayMessages, AccountAlerts.DeletionFailed);
            yield break;
        }
        if ((auth ?? OpenCloud()?.Auth) is { CurrentUser: not null } cloudAuth)
        {
            var deletion = MainThreadDispatcher.Instance.Track(cloudAuth.DeleteCurrentUserAsync());
            yield return deletion;
            if (!deletion.IsCompletedSuccessfully)
            {
                Log.Error("The account could not be deleted from this device: " + (deletion.Exception?.GetBaseException().Message ?? "cancelled"));
                displayMessages?.closeLoadingScreen();
                AccountAlerts.ShowError(displayMessages, AccountAlerts.DeletionFailed);
                yield break;
            }
        }
        displayMessages?.closeLoadingScreen();
        auth = null;
        User = null;
        Prefs.DeleteAll();
        OpenSplashSceneAfterUserAccountDeleted();
    }

    public void OnDeleteUserAccountFailure(string error)
    {
        Log.Warning("Delete account failed: " + error);
        displayMessages?.closeLoadingScreen();
        AccountAlerts.ShowError(displayMessages, AccountAlerts.DeletionFailed);
    }

    void OnDeleteUserAccountUnreachable(string why)
    {
        Log.Warning("Check API: " + why);
        displayMessages?.closeLoadingScreen();
        AccountAlerts.ShowError(displayMessages, AccountAlerts.Unsent(why));
    }

    /// <summary>Loads the map again through the loading screen, over the map's splash picture.</summary>
    public void OpenSplashSceneAfterUserAccountDeleted()
    {
        mapNavigation?.audio_m?.StopPlayingSound();
        loadScene ??= mapManager?.loadScene ?? Vornika.Engine.Core.GameObject.FindObjectOfType<LoadScene>(true);
        var splash = mapManager?.splashImage?.GetComponent<Image>()?.Sprite;
        if (loadScene != null) loadScene.BackgroundImage = splash;
        var info = new LoadingInfo(splash, loadScene?.sceneNames.map ?? "Map", false);
        if (LoadingSceneManger.Instance is { } manager) manager.LoadScene(info, false, false);
        else Log.Warning("No loading screen: the map stays with an empty store");
    }
}

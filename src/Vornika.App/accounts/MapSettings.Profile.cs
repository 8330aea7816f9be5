using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.App.Shell;

namespace Vornika.App.Accounts;

// The profile page's account state (signed in, or the connect button) and the two guru pictures.
public partial class MapSettings
{
    public GameObject? connectButton, OnLogingObject;
    public List<Image> guru1Images = new(), guru2Iamges = new(), userProfilePicture = new();
    public List<GameObject> guru1maskings = new(), guru2maskings = new(), userProfileMaskings = new();
    public List<GameObject> InfoListWhenSocialLogin = new(), passwordTextEngList = new(), passwordTextHinList = new();

    /// <summary>The connect button's way to the login screen (set by the map, which owns that screen).</summary>
    [NonSerialized] public Action? OpenLogin;

    /// <summary>The menu's refresh of the account state as it opens the settings screen.</summary>
    public void GetProfileSettings() => StartCoroutine(checkProfileByTokenID());

    public void SetProfileInfoPanel() { }
    public void DetachProfileInfoPanel() { }

    /// <summary>The connect button: the login screen.</summary>
    public void Connect() => OpenLogin?.Invoke();

    public IEnumerator checkProfileByTokenID()
    {
        bool signedIn = Prefs.HasKey(References.isUserLogedIn) && Prefs.GetInt(References.isUserLogedIn) == 1;
        connectButton?.SetActive(!signedIn);
        OnLogingObject?.SetActive(signedIn);
        if (signedIn) SetProfileInfoPanel();
        else DetachProfileInfoPanel();

        var user = userRegistration?.userData;
        ShowGuru(user?.GuruImage1, user?.UserId, guru1Images, guru1maskings, 1);
        ShowGuru(user?.GuruImage2, user?.UserId, guru2Iamges, guru2maskings, 2);
        yield return null;
    }

    void ShowGuru(string? field, string? owner, List<Image> images, List<GameObject> masks, int which)
    {
        if (field != null && userRegistration != null)
        {
            if (which == 1) userRegistration.GetImageUrlGuru1(owner, images);
            else userRegistration.GetImageUrlGuru2(owner, images);
            foreach (var mask in masks) mask.SetActive(false);
        }
        else foreach (var mask in masks) mask.SetActive(true);
    }
}

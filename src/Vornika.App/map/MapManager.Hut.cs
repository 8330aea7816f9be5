using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Map;

// The user's own hut: the altar with the daily-worship deity (or the lotus), the incense that stays lit for
// the app run, the lamp, the deity chooser, the backend's deity registration and the hut's way back.
public sealed partial class MapManager
{
    public const string NotAvailableHeading = "Alert";
    public const string NotAvailableText = "Currently Vornika not available for this location";

    /// <summary>The hut's incense has been lit in this app run; it stays lit on every later visit.</summary>
    public static bool isVornakCottageInsenceLit;

    /// <summary>The deity chooser panel; its carousel pages are named with the deities' English names.</summary>
    public GameObject? currentObj;
    /// <summary>Shown once the first-run tutorial is done and after a deity registration.</summary>
    public GameObject? UserHutObjects;
    public GameObject? selectVornikaText;
    /// <summary>The daily-worship deity's picture on the altar, and the lotus shown while there is none.</summary>
    public Image? finalImage;
    public GameObject? LotusIndicator;
    public GameObject? LightInsence, LightInsenceSmoke, LightInsenceButon;
    /// <summary>The hut's interior picture, in its lamp-off and lamp-on forms.</summary>
    public Image? KutiInterior;
    public Sprite? DarkHome, LightHome;
    public GameObject? SelectDeityButton, HomeKuti, ContinueVornikaButton;
    /// <summary>How many deity registrations have ended, whatever their outcome (tests wait on it).</summary>
    public int DeityRegistrationsEnded { get; private set; }

    /// <summary>Resets the app-run state (a new host starts with the incense unlit).</summary>
    public static void Reset() => isVornakCottageInsenceLit = false;

    /// <summary>Runs as the hut is entered, once its interior shows.</summary>
    public void SetUpUserHutInterior()
    {
        GetListOFDiety();
        if (Prefs.HasKey(References.tutorial))
        {
            currentObj?.SetActive(false);
            UserHutObjects?.SetActive(true);
            selectVornikaText?.SetActive(false);
        }
        if (isVornakCottageInsenceLit) LightInsenceFeature();
        else
        {
            LightInsenceButon?.SetActive(true);
            LightInsence?.SetActive(false);
        }
    }

    /// <summary>The altar: the stored daily-worship deity's picture, or the lotus.</summary>
    public void UpdateNityaDietyInUserHut()
    {
        int i = Prefs.GetInt(References.nityaDeityIndex);
        if (Prefs.HasKey(References.nityaDeityIndex) && i is >= 0 and <= 10)
        {
            if (finalImage != null)
            {
                finalImage.Sprite = mapNavigation?.templeInfo.ElementAtOrDefault(i)?.GodImage;
                finalImage.GameObject.SetActive(true);
            }
            LotusIndicator?.SetActive(false);
        }
        else
        {
            finalImage?.GameObject.SetActive(false);
            LotusIndicator?.SetActive(true);
        }
    }

    /// <summary>The incense button: lit, and lit it stays for the app run.</summary>
    public void LightInsenceFeature()
    {
        LightInsence?.SetActive(true);
        LightInsenceButon?.SetActive(false);
        isVornakCottageInsenceLit = true;
    }

    /// <summary>The lamp: the hut's picture switches between dark and light; not kept.</summary>
    public void LightKuti()
    {
        if (KutiInterior == null) return;
        KutiInterior.Sprite = KutiInterior.Sprite == DarkHome ? LightHome : DarkHome;
    }

    /// <summary>The smoke rises only while nothing covers the incense.</summary>
    internal void ShowSmoke(bool show)
    {
        if (isVornakCottageInsenceLit) LightInsenceSmoke?.SetActive(show);
    }

    /// <summary>Opens the chooser without an entry flag (the module buttons' way).</summary>
    public void SelectDietyToAdd() => StartCoroutine(OpenChooser());

    IEnumerator OpenChooser()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        ShowChooser();
        yield return new WaitForSeconds(1f);
    }

    internal void ShowChooser()
    {
        if (currentObj == null) return;
        currentObj.SetActive(true);
        mapNavigation?.TransitionIn(currentObj);
        ShowSmoke(false);
    }

    /// <summary>The English name of the chooser's current page.</summary>
    internal string? ChosenDeity()
    {
        var snap = DeityScrollview?.GetComponent<ScrollSnap>();
        var content = snap?.Content;
        if (snap == null || content == null || content.ChildCount == 0) return null;
        return content.GetChild(Math.Clamp(snap.CurrentPage, 0, content.ChildCount - 1)).GameObject.Name;
    }

    // ---- the deity registration with the backend ----

    public void ConfirmSelection()
    {
        LightInsence?.SetActive(false);
        LightInsenceButon?.SetActive(true);
        AddDiety();
    }

    public void AddDiety()
    {
        selectedDeity = ChosenDeity();
        StartCoroutine(RegisterDeity(selectedDeity));
    }

    public void AddDeity(int index)
    {
        DietyIndex = index;
        selectedDeity = GetDeityName(index);
        StartCoroutine(RegisterDeity(selectedDeity));
    }

    /// <summary>The body of the registration: the backend's numeric user id and the deity's name; null when no such id is stored.</summary>
    public static string? RegistrationBody(string? deity)
    {
        if (!Prefs.HasKey(References.userId)
            || !int.TryParse(Prefs.GetString(References.userId), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int user)) return null;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("UserId", user);
            w.WriteString("Deity", deity ?? "");
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    IEnumerator RegisterDeity(string? deity)
    {
        var body = RegistrationBody(deity);
        if (body == null) { Log.Info("No backend user id is stored; the deity is not registered"); DeityRegistrationsEnded++; yield break; }
        displayMessages?.openLoadingScreen();
        bool registered = false;
        try
        {
            // The backend is told who asks, not only which number: the number alone would let anyone act for anyone.
            WebResponse? reply = null;
            yield return BackendAuthorization.Send(o => WebRequests.PostJsonAsync(APIList.API_AddDeity, body, o), null, r => reply = r, reason =>
            {
                Log.Warning("Check API: " + reason);
                if (ServiceNotSetUp.Is(reason)) displayMessages?.ShowAlertInLanguage(ShellTexts.ServerNotSetUp.English, ShellTexts.ServerNotSetUp.Hindi);
                else displayMessages?.ShowAlertInLanguage(MapTexts.BackendUnreachable.English, MapTexts.BackendUnreachable.Hindi);
            });
            if (reply == null) yield break;
            if (reply.StatusCode != 200)
            {
                displayMessages?.showAlert(NotAvailableHeading, NotAvailableText);
                yield break;
            }
            if (!BackendEnvelope.TryParse(reply.Text, out var envelope, out var error)) { Log.Warning("Check API: " + error); yield break; }
            if (envelope.IsNotFound) { Log.Warning("User with user id " + Prefs.GetString(References.userId) + " not found"); yield break; }
            if (!envelope.IsOk) yield break;
            registered = true;
        }
        finally
        {
            // The overlay never outlives the request, whatever became of it.
            if (!registered) { displayMessages?.closeLoadingScreen(); DeityRegistrationsEnded++; }
        }
        yield return DeityRegistered();
        DeityRegistrationsEnded++;
    }

    IEnumerator DeityRegistered()
    {
        yield return new WaitForSeconds(1f);
        SelectDeityButton?.SetActive(false);
        currentObj?.SetActive(false);
        UserHutObjects?.SetActive(true);
        ContinueVornikaButton?.SetActive(true);
        LotusIndicator?.SetActive(false);
        HomeKuti?.SetActive(false);
        selectVornikaText?.SetActive(false);
        DietyIndex = GetDeityIndex();
        Prefs.SetInt(References.deityIndex, DietyIndex);
        yield return new WaitForSeconds(1f);
        displayMessages?.closeLoadingScreen();
        if (mapNavigation?.templeInfo.ElementAtOrDefault(DietyIndex) is { } temple)
        {
            temple.Interior?.SetActive(false);
            mapNavigation.audio_m?.PlayExteriorSound(temple.ExteriorAudio);
            temple.Exterior?.SetActive(true);
            temple.Temple?.SetActive(true);
            temple.NavigationButton?.Transform.Parent?.GameObject.SetActive(false);
            if (temple.Temple != null) mapNavigation.TransitionIn(temple.Temple);
            yield return new WaitForSeconds(1f);
            if (temple.Exterior != null) mapNavigation.scaleEffect(temple.Exterior);
            yield return new WaitForSeconds(1f);
        }
        if (selectionScreen != null)
        {
            selectionScreen.SetActive(true);
            mapNavigation?.TransitionIn(selectionScreen);
        }
        yield return new WaitForSeconds(1f);
    }

    // ---- back ----

    /// <summary>The hut's Back button: back to where the user came from (settings, achievements), out of the chooser, or out of the hut.</summary>
    public void BackToHomeFromUsersHut(int index) => StartCoroutine(BackFromHut(index));

    IEnumerator BackFromHut(int index)
    {
        var nav = mapNavigation;
        if (nav == null) yield break;
        nav.goingForModuleSelectionFromUserHut = false;
        // A chooser left from the lotus must not make a later confirm store a daily deity.
        nav.isDeitySelectionFromLotus = false;
        var hut = nav.templeInfo.ElementAtOrDefault(DeityTable.UserHutIndex);
        if (nav.isEnteredInUserHutFromPSForDeitySelection || nav.isEnteredInUserHutFromPSForVornika)
        {
            var holder = mapSettings?.settingsHolder;
            holder?.SetActive(true);
            nav.isEnteredInUserHutFromPSForDeitySelection = false;
            nav.isEnteredInUserHutFromPSForVornika = false;
            if (hut?.Temple != null) nav.TransitionOut(hut.Temple);
            if (currentObj != null) nav.TransitionOut(currentObj);
            if (nav.Home != null) nav.TransitionOut(nav.Home);
            yield return new WaitForSeconds(1f);
            if (holder != null) nav.TransitionIn(holder);
            hut?.Temple?.SetActive(false);
            currentObj?.SetActive(false);
            nav.Home?.SetActive(false);
        }
        else if (nav.AnyAchievementsFlag)
        {
            if (nav.achievementScreen != null)
            {
                nav.achievementScreen.SetActive(true);
                nav.TransitionIn(nav.achievementScreen);
            }
            nav.ClearAchievementsFlags();
            if (hut?.Temple != null) nav.TransitionOut(hut.Temple);
            yield return new WaitForSeconds(1f);
            hut?.Temple?.SetActive(false);
        }
        else if (nav.isDeitySelectionFromUserHut)
        {
            nav.isDeitySelectionFromUserHut = false;
            if (currentObj != null) nav.TransitionOut(currentObj);
            yield return new WaitForSeconds(1f);
            currentObj?.SetActive(false);
            if (isVornakCottageInsenceLit) { LightInsenceFeature(); ShowSmoke(true); }
            else
            {
                LightInsenceButon?.SetActive(true);
                LightInsence?.SetActive(false);
            }
        }
        else if (currentObj != null && currentObj.ActiveSelf)
        {
            nav.TransitionOut(currentObj);
            yield return new WaitForSeconds(1f);
            currentObj.SetActive(false);
            ShowSmoke(true);
        }
        else
        {
            currentObj?.SetActive(false);
            var place = nav.templeInfo.ElementAtOrDefault(index);
            if (place?.Interior != null) nav.TransitionOut(place.Interior);
            yield return new WaitForSeconds(1f);
            nav.audio_m?.PlayMapSound();
            place?.Interior?.SetActive(false);
            place?.Exterior?.SetActive(false);
            place?.Temple?.SetActive(false);
            // The interior is back to its own size for the next visit.
            if (place?.Interior != null) place.Interior.Transform.LocalScale = Vector3.One;
        }
    }
}

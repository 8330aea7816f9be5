/*
 * Lets the user pick a deity, either by the page in view or by index, and carries the pick through
 * to its temple. The pick lives in two shared fields, selectedDeity and DietyIndex, which AddDiety
 * and AddDeity both fill before they start Register. Register sends the name to the backend and,
 * only after an accepted reply, swaps the chooser's objects, stores the index and visits the
 * temple. The location list is loaded separately and serves only the description popup, so a
 * failed load does not stop a pick from being registered.
 */
using System.Collections;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

/// <summary>
/// The hut's deity chooser: reads the temple locations, shows a deity's description in the hub's popup,
/// registers the picked deity with the backend, stores it and opens its temple. Also lights the hut and the incense.
/// </summary>
public class SelectDiety : Component
{
    public HomeNavigation? homeNavigation;
    public List<Location> locations = new();
    public string selectedDeity = "";
    public int DietyIndex;
    public GameObject? DeityScrollview;
    public Transform? DietyParent;
    public Image? finalImage;
    public GameObject? currentObj, NextObj, SelectDeityButton, ContinueVornikaButton, LotusIndicator, HomeKuti, selectVornikaText;
    public GameObject? LightInsence, LightInsenceButon;
    public Image? KutiInterior;
    public Sprite? DarkHome, LightHome;

    protected override void Start()
    {
        StartCoroutine(GetLocations());
        homeNavigation ??= GameObject.Find("Navigation")?.GetComponent<HomeNavigation>();
        // A stored tutorial status, whatever its value, skips currentObj and goes straight to
        // NextObj, the same swap Register makes after a successful pick.
        if (Prefs.HasKey(Navigation.TutorialStatusKey))
        {
            currentObj?.SetActive(false);
            NextObj?.SetActive(true);
            selectVornikaText?.SetActive(false);
        }
        LightInsenceButon?.SetActive(true);
        LightInsence?.SetActive(false);
    }

    /// <summary>The live deity order the chooser hands out; 100 is the current pick.</summary>
    public string GetDeityName(int deityIndex)
    {
        // The marker is replaced before the range check, so with DietyIndex 3 an argument of 100
        // gives the name at 3. Anything still outside 0 to 9 gives an empty name.
        if (deityIndex == DeityTable.CurrentTemple) deityIndex = DietyIndex;
        return deityIndex is >= 0 and <= 9 ? DeityTable.EnglishName(deityIndex) : "";
    }

    /// <summary>The index of <see cref="selectedDeity"/>; 5 (the user's hut) for a name not in the table.</summary>
    public int GetDeityIndex()
    {
        var i = DeityTable.IndexOf(selectedDeity);
        // The length test sends an empty name to the user's hut whatever the table lookup
        // returned, and so does an index above 9.
        return i is >= 0 and <= 9 && selectedDeity.Length > 0 ? i : DeityTable.UserHutIndex;
    }

    public void GetListOFDiety() => StartCoroutine(GetLocations());

    IEnumerator GetLocations()
    {
        Log.Info("GetListofDeity");
        yield return HubRequest.Get(APIList.API_LocationList, reply =>
        {
            if (reply.IsHttpError) { Log.Error(reply.Error ?? $"HTTP {reply.StatusCode}"); return; }
            Log.Info(BackendLog.Text(reply.Text));
            if (reply.StatusCode != 200) return;
            try
            {
                // The whole text is parsed before the loop, so a reply that is not JSON throws
                // here and adds no locations. Entries that are not objects are skipped, and the
                // rest are read while the document is still open.
                using var doc = JsonDocument.Parse(reply.Text);
                if (doc.RootElement.ValueKind != JsonValueKind.Array) { Log.Warning("LocationList: the reply is not a list"); return; }
                foreach (var e in doc.RootElement.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Object) locations.Add(Location.From(e));
            }
            catch (JsonException e) { Log.Warning("LocationList: the reply is not JSON: " + e.Message); }
        }, error => Log.Error(error));
    }

    public void ShowDieityInfo(string name)
    {
        // Opening a description also changes the current pick in memory, but nothing is sent or
        // stored until Register runs.
        selectedDeity = name;
        DietyIndex = GetDeityIndex();
        var hindi = Prefs.GetString(HomeNavigation.LanguageKey) == "Hindi";
        // The match is exact and uses the English name even when Hindi is shown, so callers must
        // pass the English one. With no matching location, or before the list has loaded, no popup
        // opens.
        foreach (var l in locations.Where(l => l.LocationNameEnglish == name))
            homeNavigation?.ShowDeityInfoPopUp(
                (hindi ? l.LocationNameHindi : l.LocationNameEnglish) ?? "",
                (hindi ? l.LocationDes_Hindi : l.LocationDes_English) ?? "");
    }

    GameObject? PageInView()
    {
        var snap = DeityScrollview?.GetComponent<ScrollSnap>();
        var content = snap?.Content ?? DietyParent;
        // An empty container must leave here, because Math.Clamp throws when its upper bound, then
        // -1, is below 0. With 4 pages a CurrentPage of 6 becomes 3.
        if (content == null || content.ChildCount == 0) return null;
        return content.GetChild(Math.Clamp(snap?.CurrentPage ?? 0, 0, content.ChildCount - 1)).GameObject;
    }

    public void HighlightDeity()
    {
        if (DietyParent == null) return;
        // All buttons go off first, since the one in view is among them and would otherwise be
        // switched off again.
        foreach (var b in DietyParent.GetComponentsInChildren<Button>()) b.Interactable = false;
        if (PageInView()?.GetComponentInChildren<Button>() is { } current) current.Interactable = true;
    }

    public void SelectDietyToAdd() => currentObj?.SetActive(true);

    public void ConfirmSelection()
    {
        LightInsence?.SetActive(false);
        LightInsenceButon?.SetActive(true);
        AddDiety();
    }

    /// <summary>Registers the deity of the page in view.</summary>
    public void AddDiety()
    {
        // The page object's name serves as the deity name, so renaming a page changes what is
        // sent. With no page the name is empty and the index falls back to the user's hut.
        selectedDeity = PageInView()?.Name ?? "";
        // The picture and the stored index both follow the picked name.
        DietyIndex = GetDeityIndex();
        StartCoroutine(Register());
    }

    public void AddDeity(int index)
    {
        // The index must be set first, because GetDeityName reads it back through the current-pick
        // marker. AddDeity(3) thus selects the name at 3.
        DietyIndex = index;
        selectedDeity = GetDeityName(DeityTable.CurrentTemple);
        StartCoroutine(Register());
    }

    public void LightKuti()
    {
        if (KutiInterior == null) return;
        // Any sprite other than DarkHome, even none, switches to DarkHome; only DarkHome switches
        // to LightHome.
        KutiInterior.Sprite = KutiInterior.Sprite == DarkHome ? LightHome : DarkHome;
    }

    public void LightInsenceFeature()
    {
        LightInsence?.SetActive(true);
        LightInsenceButon?.SetActive(false);
    }

    /// <summary>
    /// Sends the pick and applies it only when the HTTP status is 200 and the envelope itself
    /// reports success. Each failure after the request closes the loading screen and leaves the
    /// chooser and the stored index as they were, so the user can pick again.
    /// </summary>
    IEnumerator Register()
    {
        var hub = homeNavigation;
        if (hub == null) yield break;
        hub.openLoadingScreen();
        if (!hub.UserIdOrStop(out var userId)) yield break;
        var body = JsonSerializer.Serialize(new Dictionary<string, object> { ["UserId"] = userId, ["Deity"] = selectedDeity });
        WebResponse? reply = null;
        yield return HubRequest.PostJson(APIList.API_AddDeity, body, r => reply = r, error => Log.Warning(error));
        // The reply stays null when the success callback never ran, which is how a request without
        // an answer is told from an HTTP error.
        if (reply == null) { Log.Warning("Check API"); hub.closeLoadingScreen(); yield break; }
        Log.Info(body);
        Log.Info(BackendLog.Text(reply.Text));
        if (reply.StatusCode != 200)
        {
            hub.showAlert("Alert", "Currently Vornika not available for this location");
            hub.closeLoadingScreen();
            yield break;
        }
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning("AddDeity: " + why);
            hub.closeLoadingScreen();
            yield break;
        }
        if (e.IsNotFound)
        {
            Log.Info("User with user id " + Prefs.GetString(HubRequest.UserIdKey) + " not found");
            hub.closeLoadingScreen();
            yield break;
        }
        if (!e.IsOk)
        {
            hub.showAlert("Error", HubRequest.BodyText(e));
            hub.closeLoadingScreen();
            yield break;
        }
        yield return new WaitForSeconds(1);
        if (finalImage != null)
        {
            // An index outside templeUI keeps the image's present sprite, but the image is still
            // shown.
            if (DietyIndex >= 0 && DietyIndex < hub.templeUI.Length) finalImage.Sprite = hub.templeUI[DietyIndex].GodImage;
            finalImage.GameObject.SetActive(true);
        }
        SelectDeityButton?.SetActive(false);
        currentObj?.SetActive(false);
        LotusIndicator?.SetActive(false);
        HomeKuti?.SetActive(false);
        selectVornikaText?.SetActive(false);
        NextObj?.SetActive(true);
        ContinueVornikaButton?.SetActive(true);
        // The index is worked out again from the name that was picked, so a name the table does
        // not know is stored as 5. It is saved before the visit, and SettingsManager later reads
        // the same key for the profile's deity picture and name.
        DietyIndex = GetDeityIndex();
        Prefs.SetInt(HomeNavigation.DeityIndexKey, DietyIndex);
        hub.VisitTemple(DietyIndex);
    }
}

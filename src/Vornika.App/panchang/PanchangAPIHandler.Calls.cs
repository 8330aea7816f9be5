using System.Collections;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Threading;

namespace Vornika.App.Panchang;

public sealed partial class PanchangAPIHandler
{
    // A good panchang (or city lookup) answer clears the message line; a failure of the tables after it
    // stays shown until the next page request.
    //
    // Each page request (a lookup that shows its first match, or the time zone, panchang, hora and
    // chaughadiya of a chosen place) takes the next number; an answer that arrives when a newer request
    // has begun writes nothing and ends its request. Only the newest request closes the overlay.

    /// <summary>
    /// Looks places up by name (at most <see cref="maxCitySuggetionNumber"/>) and lists them in the drop-down;
    /// with <paramref name="showDetails"/> the page is then requested for the first match.
    /// </summary>
    public IEnumerator CheckForCitySuggestion(string placeName, bool showDetails) =>
        CitySearch(placeName, showDetails, showDetails ? BeginPage() : 0);

    /// <summary>Time zone, then panchang, hora and chaughadiya for <paramref name="geoDetails"/>, behind the overlay.</summary>
    public IEnumerator ShowSelectedCityPanchang(GeoDetails geoDetails) => TimeZoneThenPage(geoDetails, BeginPage());

    /// <summary>The panchang for <paramref name="geoDetails"/> (its time zone as it stands), then hora and chaughadiya.</summary>
    public IEnumerator AdvancePanchangeAPIAsync(GeoDetails geoDetails) => PanchangThenTables(geoDetails, BeginPage(), Language());

    public IEnumerator HoraMuhurtaAPIAsync(GeoDetails geoDetails) => Hora(geoDetails, BeginPage(), Language(), true);

    public IEnumerator ChaughadiyaMuhurtaAPIAsync(GeoDetails geoDetails) => Chaughadiya(geoDetails, BeginPage(), Language(), true);

    int BeginPage()
    {
        PageRequestRunning = true;
        return ++_pageChain;
    }

    bool Superseded(int chain) => chain != 0 && chain != _pageChain;

    void EndPage(int chain)
    {
        if (chain == 0 || Superseded(chain)) return;
        PageRequestRunning = false;
        displayMessages?.closeLoadingScreen();
    }

    /// <summary>The language of a page request, decided when it is made: "hi" for Hindi, "en" otherwise.</summary>
    static string Language() => IsHindi ? "hi" : "en";

    Font PageFont(string language) => language == "hi"
        ? Fonts?.ContentFontHindi ?? Font.Get("ContentFontHindi")
        : Fonts?.BehrensFontEnglish ?? Font.Get("BehrensFontEnglish");

    Task<AstrologyReply> Send(string url, string body, string? language) =>
        MainThreadDispatcher.Instance.Track(Client.PostAsync(url, body, language));

    /// <summary>Shows why a call gave nothing; false when it did give an answer.</summary>
    bool Failed(string call, AstrologyReply reply)
    {
        if (reply.IsOk) return false;
        AstrologyClient.LogFailure(call, reply);
        Fail(reply.Failure);
        return true;
    }

    void Unreadable(string call, string what)
    {
        AstrologyClient.LogFailure(call, AstrologyReply.Failed(AstrologyFailure.Unreadable, what));
        Fail(AstrologyFailure.Unreadable);
    }

    IEnumerator CitySearch(string placeName, bool showDetails, int chain)
    {
        var call = Send(APIList.API_GeoDetails, AstrologyBodies.GeoDetails(placeName, maxCitySuggetionNumber), null);
        yield return call;
        if (Superseded(chain)) yield break;
        var reply = call.Result;
        if (Failed("geo details", reply)) { EndPage(chain); yield break; }
        if (!PanchangReplies.TryReadGeonames(reply.Root, out var entries))
        {
            Unreadable("geo details", "\"geonames\" is not a list of places with coordinates");
            EndPage(chain);
            yield break;
        }
        if (_failure != AstrologyFailure.None) ClearMessage();
        foreach (var entry in entries) AddSuggestion(entry);
        var first = entries.Count > 0 ? entries[0] : null;
        if (!showDetails || first == null || first.IsUnknownPlace) { EndPage(chain); yield break; }
        _selectedGeoDetails = first.ToGeoDetails();
        yield return TimeZoneThenPage(first.ToGeoDetails(), chain);
    }

    IEnumerator TimeZoneThenPage(GeoDetails geo, int chain)
    {
        // A request started while the panel is hidden (the map's refresh) shows no overlay.
        if (panchangPanel != null && panchangPanel.ActiveInHierarchy) displayMessages?.openLoadingScreen();
        var call = Send(APIList.API_TimeZone, AstrologyBodies.TimeZone(geo, day, month, year), null);
        yield return call;
        if (Superseded(chain)) yield break;
        var reply = call.Result;
        if (Failed("time zone", reply)) { EndPage(chain); yield break; }
        if (!PanchangReplies.TryReadTimeZone(reply.Root, out var hours))
        {
            Unreadable("time zone", "\"timezone\" is not a number");
            EndPage(chain);
            yield break;
        }
        geo.tZone = hours;
        yield return PanchangThenTables(geo, chain, Language());
    }

    IEnumerator PanchangThenTables(GeoDetails geo, int chain, string language)
    {
        var call = Send(APIList.API_Panchang, AstrologyBodies.Panchang(geo, day, month, year), language);
        yield return call;
        if (Superseded(chain)) yield break;
        var reply = call.Result;
        if (Failed("panchang", reply)) { EndPage(chain); yield break; }
        SetFontOfAllText(PageFont(language));
        if (!PanchangReplies.FillPanchang(panchangUI, reply.Root, language == "hi"))
        {
            Unreadable("panchang", "the answer is not an object");
            EndPage(chain);
            yield break;
        }
        ClearMessage();
        yield return Hora(geo, chain, language, false);
        if (Superseded(chain)) yield break;
        yield return Chaughadiya(geo, chain, language, false);
        EndPage(chain);
    }

    IEnumerator Hora(GeoDetails geo, int chain, string language, bool alone)
    {
        var now = Clock();
        var call = Send(APIList.API_HoraMuhurat, AstrologyBodies.Muhurta(geo, day, month, year, now.Hour, now.Minute), language);
        yield return call;
        if (Superseded(chain)) yield break;
        var reply = call.Result;
        if (!Failed("hora", reply))
        {
            SetFontOfAllText(PageFont(language));
            if (!PanchangReplies.FillHora(horaUI, reply.Root, language == "hi")) Unreadable("hora", "no \"hora\" object");
        }
        if (alone) EndPage(chain);
        else displayMessages?.closeLoadingScreen();
    }

    IEnumerator Chaughadiya(GeoDetails geo, int chain, string language, bool alone)
    {
        var now = Clock();
        var call = Send(APIList.API_ChaughadiyaMuhurat, AstrologyBodies.Muhurta(geo, day, month, year, now.Hour, now.Minute), language);
        yield return call;
        if (Superseded(chain)) yield break;
        var reply = call.Result;
        if (!Failed("chaughadiya", reply))
        {
            SetFontOfAllText(PageFont(language));
            if (!PanchangReplies.FillChaughadiya(chaughadiyaUI, reply.Root)) Unreadable("chaughadiya", "no \"chaughadiya\" object");
        }
        if (alone) EndPage(chain);
        else displayMessages?.closeLoadingScreen();
    }

    // ---- the drop-down ----

    void AddSuggestion(GeoEntry entry)
    {
        if (citySuggestionPrefab == null || citySuggestionContentHolder == null) return;
        var go = EngineObject.Instantiate(citySuggestionPrefab, citySuggestionContentHolder);
        go.SetActive(true);
        var suggestion = go.GetComponent<CitySuggestion>() ?? go.AddComponent<CitySuggestion>();
        suggestion.placeName = entry.PlaceName;
        suggestion.shownText = entry.SuggestionText;
        suggestion.geoDetails = entry.ToGeoDetails();
        suggestion.selectable = !entry.IsUnknownPlace;
        if (go.GetComponentInChildren<Text>() is { } label) label.Text = entry.SuggestionText;
        if (go.GetComponent<Button>() is { } button)
        {
            button.Interactable = suggestion.selectable;
            if (suggestion.selectable) button.OnClick.AddListener(() => SetSelectedCity(suggestion.placeName, Copy(suggestion.geoDetails!)));
        }
        _suggestions.Add(suggestion);
        CheckForDuplicateSuggestions(suggestion);
    }

    /// <summary>Removes the new entry when another entry already shows the same text.</summary>
    public void CheckForDuplicateSuggestions(CitySuggestion suggestionObject)
    {
        ArgumentNullException.ThrowIfNull(suggestionObject);
        if (!_suggestions.Any(s => !ReferenceEquals(s, suggestionObject) && s.shownText == suggestionObject.shownText)) return;
        _suggestions.Remove(suggestionObject);
        EngineObject.Destroy(suggestionObject.GameObject);
    }

    void RemoveSuggestions()
    {
        foreach (var s in _suggestions) EngineObject.Destroy(s.GameObject);
        _suggestions.Clear();
    }
}

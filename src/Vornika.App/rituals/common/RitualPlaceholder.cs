using System.Collections;
using System.Globalization;
using System.Text;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// What a stand-in ritual scene does: on opening it does what the map relies on every ritual scene to do
/// (the tutorial counts as done, here and in the user document; Nitya Puja's deity becomes the altar's),
/// then it shows, over the temple's interior and in the display language, the ritual found by the
/// handed-over id and the hand-over keys; Home goes back to the map through the loading screen.
/// </summary>
public sealed class RitualPlaceholder : Component
{
    public RitualKind kind;
    public string sceneName = "";
    public Image? interior;
    public Text? ritualName, detail, keys, homeLabel;
    public UpdateLocalSettingsOnServer? tutorialSync;
    public RitualReturn? ritualReturn;
    /// <summary>The app's services: the content the interior comes from, the cloud the tutorial flag goes to.</summary>
    [NonSerialized] public AppServices services = null!;

    /// <summary>True once the catalogue has been read and the texts written.</summary>
    public bool IsShown { get; private set; }

    static bool Hindi => RitualLanguage.IsHindi;

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        Prefs.SetInt(References.tutorial, 1);
        if (kind == RitualKind.NityaPuja && Prefs.HasKey(References.deityIndex))
            Prefs.SetInt(References.nityaDeityIndex, Prefs.GetInt(References.deityIndex));
        if (tutorialSync != null && services.CloudOpening.IsCompletedSuccessfully)
            StartCoroutine(tutorialSync.UpdateLocalSettingsAsync(new LocalSettingFieldName().Tutorial, "true"));

        var content = services.Content;
        int place = kind == RitualKind.NityaPuja ? DeityTable.UserHutIndex : Prefs.GetInt(References.deityIndex);
        var picture = content.Load<Sprite>(PlacePictures.InteriorKey(place));
        var catalogueTask = MainThreadDispatcher.Instance.Track(RitualCatalogue.LoadAsync(content));
        yield return picture;
        if (picture.Succeeded && interior != null)
        {
            interior.Sprite = picture.Result;
            interior.Enabled = true;
        }
        while (!catalogueTask.IsCompleted) yield return null;
        var catalogue = catalogueTask.IsCompletedSuccessfully ? catalogueTask.Result : RitualCatalogue.Parse("");
        Write(ritualName, RitualPlaceholderText.Name(catalogue, kind, Hindi), heading: true);
        Write(detail, RitualPlaceholderText.Detail(catalogue, kind, Hindi), heading: false);
        Write(keys, RitualPlaceholderText.Keys(kind, sceneName), heading: false, convert: false);
        Write(homeLabel, RitualTexts.PlaceholderHome.In(Hindi), heading: true);
        IsShown = true;
    }

    /// <summary>Back to the map through the loading screen.</summary>
    public void Home() => StartCoroutine(HomeAfterPress());

    IEnumerator HomeAfterPress()
    {
        yield return new WaitForSeconds(Shell.Widgets.ButtonAnim.buttonAnimWait);
        ritualReturn?.GoBackToHome();
    }

    static void Write(Text? text, string value, bool heading, bool convert = true)
    {
        if (text == null) return;
        bool hindi = Hindi && convert;
        text.Font = Font.Get(hindi ? (heading ? "HeadingFontHindi" : "ContentFontHindi") : (heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish"));
        text.Text = hindi ? value.UnicodeToKrutiDevConverter() : value;
    }
}

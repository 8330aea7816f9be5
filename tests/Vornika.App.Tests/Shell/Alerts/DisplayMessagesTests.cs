/*
 * Exercises the alert popup and loading overlay that DisplayMessages builds on a canvas. Scene
 * sets up a test bed with a LanguageManager and the messages object, and each test then shows or
 * closes something and advances the host's clock by frames or seconds. The timing matters: the
 * popup's content and panel change at different moments after a call, so the waits sit just past
 * those moments. The caller owns the returned bed and must dispose it.
 */
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Tests.Shell.Alerts;

public class DisplayMessagesTests
{
    static (CloudTestBed Bed, DisplayMessages Messages) Scene()
    {
        // Assigned inside the bed's build callback, which has to run before the method returns;
        // the null-forgiving return relies on that.
        DisplayMessages? dm = null;
        var bed = new CloudTestBed(_ =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var canvas = new RectTransform();
            new GameObject("Canvas", canvas).AddComponent<Canvas>();
            dm = DisplayMessages.Create(canvas);
        });
        // One frame runs before a test touches the messages, so the new components are past their
        // first update.
        bed.Step();
        return (bed, dm!);
    }

    [Fact]
    public void EnglishAlertShowsHeadingAndBodyInTheEnglishFaces()
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        dm.showAlert("Alert!", "No connection");
        Assert.True(dm.IsAlertOpen);
        Assert.Equal("Alert!", dm.HeadingText!.Text);
        Assert.Equal("KhaleefaFontEnglish", dm.HeadingText.Font.Name);
        Assert.Equal("No connection", dm.BodyText!.Text);
        Assert.Equal("BehrensFontEnglish", dm.BodyText.Font.Name);
    }

    [Fact]
    public void HindiAlertUsesTheContentFaceAndIsDrawnAsDevanagari()
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        dm.ShowAlertHindi("सूचना".UnicodeToKrutiDevConverter(), "कृपया प्रतीक्षा करें".UnicodeToKrutiDevConverter());
        Assert.Equal("ContentFontHindi", dm.HeadingText!.Font.Name);
        Assert.Equal("ContentFontHindi", dm.BodyText!.Font.Name);
        // Text keeps the Kruti Dev encoding that the Hindi face needs, while ShownText gives the
        // same word back in Devanagari. Comparing both catches a skipped conversion as well as a
        // wrong face.
        Assert.Equal("lwpuk", dm.HeadingText.Text);
        Assert.Equal("सूचना", dm.HeadingText.ShownText);
        Assert.Equal("कृपया प्रतीक्षा करें", dm.BodyText.ShownText);
    }

    [Fact]
    public void ClosingHidesTheContentAtOnceAndThePanelASecondLater()
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        dm.showAlert("Alert!", "x");
        var popup = dm.AlertPanel!.GetComponent<ScrollPopupController>()!;
        // Waits out the opening effect, after which the content must be visible.
        bed.Host.RunSeconds(2.1);
        Assert.True(popup.contentHolder!.ActiveSelf);
        Assert.Equal("ScrollOpen", popup.anim!.CurrentStateName);
        dm.closeAlert();
        bed.Step();
        Assert.Equal("ScrollClose", popup.anim.CurrentStateName);
        // The panel has to stay active while the closing effect plays, although the close was
        // already asked for.
        Assert.True(dm.IsAlertOpen);
        bed.Host.RunSeconds(1.1);
        Assert.False(dm.IsAlertOpen);
        dm.showAlert("Alert!", "again");
        bed.Step();
        Assert.Equal("ScrollOpen", popup.anim.CurrentStateName);
        // A reopened popup starts with its content hidden again, so nothing left from the first
        // showing appears during the opening effect.
        Assert.False(popup.contentHolder.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.9)]
    public void AnAlertRaisedDuringTheCloseEffectStaysShown(double intoTheClose)
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        dm.showAlert("Alert!", "first");
        var popup = dm.AlertPanel!.GetComponent<ScrollPopupController>()!;
        bed.Host.RunSeconds(2.1);
        dm.closeAlert();
        // Both values fall inside the one-second close, near its start and its end. The hide still
        // pending from the first alert must not take the second one down, which the three-second
        // wait below would reveal.
        bed.Host.RunSeconds(intoTheClose);
        dm.showAlert("Alert!", "second");
        bed.Host.RunSeconds(3);
        Assert.True(dm.IsAlertOpen);
        Assert.True(popup.contentHolder!.ActiveSelf);
        Assert.Equal("second", dm.BodyText!.Text);
        // It closes as usual afterwards.
        dm.closeAlert();
        bed.Host.RunSeconds(1.1);
        Assert.False(dm.IsAlertOpen);
    }

    [Fact]
    public void OneCloseHidesTheLoadingOverlayAfterTwoOpens()
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        dm.openLoadingScreen();
        dm.openLoadingScreen();
        Assert.True(dm.IsLoadingScreenOpen);
        // Opens are not counted: a single close ends the overlay however many callers opened it.
        dm.closeLoadingScreen();
        Assert.False(dm.IsLoadingScreenOpen);
    }

    [Fact]
    public void AlertInTheStoredLanguage()
    {
        var (bed, dm) = Scene();
        using var _ = bed;
        Prefs.SetString("language", "Hindi");
        dm.ShowAlertInLanguage("Saved", "सहेजा गया");
        Assert.Equal("सूचना", dm.HeadingText!.ShownText);
        // The language is changed between two calls on the same object, so the stored value must
        // be read at each call and not kept from the first.
        Prefs.SetString("language", "English");
        dm.ShowAlertInLanguage("Saved", "सहेजा गया");
        Assert.Equal("Alert!", dm.HeadingText.Text);
    }
}

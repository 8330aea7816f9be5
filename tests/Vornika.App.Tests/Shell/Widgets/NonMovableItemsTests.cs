/*
 * Taps a fixed lamp through the world pointer and checks that an alert opens in the label language
 * and later closes by itself. Scene builds the language manager, the alert panel, a camera and the
 * lamp, and hands back the lamp's position on screen. Each test then sets the language preference,
 * presses and releases at that point, and reads the state of the panel. Time moves only when a
 * test steps or runs the host, so the closing delay is checked without real waiting.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Shell.Widgets;

public class NonMovableItemsTests
{
    /// <summary>A camera looking at a fixed lamp with the alert panel on a canvas.</summary>
    static (WidgetTestHost Host, DisplayMessages Messages, Vector2 LampOnScreen) Scene()
    {
        // The build callback fills both locals, so they mean something only once it has run; the
        // dm! at the return relies on that.
        DisplayMessages? dm = null;
        Vector2 lampOnScreen = default;
        var host = new WidgetTestHost(_ =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var canvas = new RectTransform();
            new GameObject("Canvas", canvas).AddComponent<Canvas>();
            dm = DisplayMessages.Create(canvas);
            // The camera has to be in place before the lamp's position is projected, because the
            // screen point is worked out from where the camera stands at that moment.
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -5);
            var lamp = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Lamp");
            lamp.AddComponent<NonMovableItems>().displayMessages = dm;
            var p = cam.WorldToScreenPoint(lamp.Transform.Position);
            lampOnScreen = new Vector2(p.X, p.Y);
        });
        host.Step();
        return (host, dm!, lampOnScreen);
    }

    /// <summary>
    /// The null row leaves the preference unset and expects the same texts and fonts as the Hindi
    /// row, which makes Hindi the fallback language. English uses two fonts, while Hindi uses one
    /// for both heading and body.
    /// </summary>
    [Theory]
    [InlineData("English", "Alert!", "The offering is not movable", "KhaleefaFontEnglish", "BehrensFontEnglish")]
    [InlineData("Hindi", "सूचना", "आप इसे स्थानांतरित नहीं कर सकते", "ContentFontHindi", "ContentFontHindi")]
    [InlineData(null, "सूचना", "आप इसे स्थानांतरित नहीं कर सकते", "ContentFontHindi", "ContentFontHindi")]
    public void A_tap_on_the_fixed_object_says_it_cannot_move_in_the_label_language(
        string? labelLanguage, string heading, string body, string headingFont, string bodyFont)
    {
        var (host, dm, lamp) = Scene();
        // A deconstructed tuple cannot be declared with using, so the host gets a second variable
        // that disposes it when the test ends, even after a failed assertion.
        using var _ = host;
        if (labelLanguage != null) Prefs.SetString(References.lableLanguage, labelLanguage);

        // Down must report a hit; otherwise a lamp that was missed would show up only as an alert
        // that did not open.
        Assert.True(WorldPointer.Down(lamp));
        WorldPointer.Up(lamp);

        Assert.True(dm.IsAlertOpen);
        Assert.Equal(heading, dm.HeadingText!.ShownText);
        Assert.Equal(body, dm.BodyText!.ShownText);
        Assert.Equal(headingFont, dm.HeadingText.Font.Name);
        Assert.Equal(bodyFont, dm.BodyText.Font.Name);
        // This runs for the null row too. The label's Text holds the converted Kruti Dev
        // characters, while ShownText above still gives the readable Unicode.
        if (labelLanguage != "English")
            Assert.Equal(body.UnicodeToKrutiDevConverter(), dm.BodyText.Text);
    }

    [Fact]
    public void The_alert_closes_by_itself_after_three_seconds()
    {
        var (host, dm, lamp) = Scene();
        using var _ = host;
        Prefs.SetString(References.lableLanguage, "English");
        WorldPointer.Down(lamp);
        WorldPointer.Up(lamp);

        host.RunScaled(NonMovableItems.CloseDelay - 0.1);
        Assert.True(dm.IsAlertOpen);
        // The first run stopped 0.1 s before the delay; 0.2 s more passes it by 0.1 s, and one
        // popup step is added so the closing can take effect.
        host.RunScaled(0.2 + ScrollPopupController.StepSeconds);
        Assert.False(dm.IsAlertOpen);
    }

    [Fact]
    public void Each_tap_closes_the_alert_three_seconds_after_itself()
    {
        var (host, dm, lamp) = Scene();
        using var _ = host;
        Prefs.SetString(References.lableLanguage, "English");
        WorldPointer.Down(lamp);
        WorldPointer.Up(lamp);
        host.RunScaled(2);
        // The second tap comes 2 s after the first, while the first close is still 1 s away.
        WorldPointer.Down(lamp);
        WorldPointer.Up(lamp);

        // The first tap's close still comes 3 s after it; the second tap does not put it off.
        host.RunScaled(NonMovableItems.CloseDelay - 2 + 0.2 + ScrollPopupController.StepSeconds);
        // The clock now stands 3.2 s plus one popup step after the first tap, but only 1.2 s plus
        // that step after the second, so the close seen here comes from the first.
        Assert.False(dm.IsAlertOpen);
    }
}

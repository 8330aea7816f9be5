/*
 * Opens the developer settings scene and taps Hindi and then English, checking that the enter
 * label follows.
 */
using Vornika.App.Devtools;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Tests.DevTools;

/// <summary>The developer settings scene's language choice: its enter tap reads in the chosen language, as the map's does.</summary>
public class SettingsScreenSceneTests
{
    const string EnterLabel = "MapCanvas/LanguageSelection/Enter/Label";

    /// <summary>
    /// Going back to English matters as much as the first change, since a label that switched only
    /// once would pass without it. Each change may take up to 5 s to show, hence Until and not
    /// Check.
    /// </summary>
    [Fact]
    public void The_enter_tap_follows_the_language_chosen()
    {
        using var app = new TestApp(scene: SettingsScreenScene.Name);
        app.Until("the language choice is shown", () => app.Shown(EnterLabel));
        app.Check("the enter tap in English first", () => Assert.Equal(MapTexts.Enter.English, app.TextOf(EnterLabel)));
        app.Step("choose Hindi", () => app.Tap("MapCanvas/LanguageSelection/Hindi"));
        app.Until("the enter tap in Hindi", () => app.TextOf(EnterLabel) == MapTexts.Enter.Hindi, 5);
        app.Step("choose English", () => app.Tap("MapCanvas/LanguageSelection/English"));
        app.Until("the enter tap in English again", () => app.TextOf(EnterLabel) == MapTexts.Enter.English, 5);
    }
}

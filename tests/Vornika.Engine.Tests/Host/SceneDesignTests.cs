/*
 * Loads scenes in an EngineTestApp and compares what each scene states with what Screen and Light
 * report. The first scene is set up by the app's build callback; later ones are registered by name
 * with SceneManager, loaded in a Step and awaited with Until, since a check made before the new
 * name is active would read the old scene. A scene that states nothing is registered with an empty
 * builder. Orientation and backdrop then carry over from the screen, while ambient light falls
 * back to the standard.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Host;

/// <summary>
/// A scene states the orientation and backdrop it is designed in; the screen takes them while its builder
/// runs and when it shows, and a scene that states none keeps the screen's. The host's screen turns the scene on show.
/// The world is lit in the lighting of the scene on show.
/// </summary>
public class SceneDesignTests
{
    static readonly Color Wood = new(0.21f, 0.1f, 0.05f), Maroon = new(0.27f, 0.07f, 0.06f);
    static readonly Color Day = new(0.56f, 0.48f, 0.42f), Evening = new(0.2f, 0.15f, 0.14f), Sky = new(0.6f, 0.55f, 0.5f);

    /// <summary>
    /// Null is how a scene states no orientation, so "none" has to be caught before Enum.Parse,
    /// which would throw on it. "landscape" gives Landscape because case is ignored.
    /// </summary>
    static ScreenOrientation? Parse(string s) => s == "none" ? null : Enum.Parse<ScreenOrientation>(s, ignoreCase: true);

    /// <summary>
    /// In the third row the next scene states nothing, so the first one's landscape stays. In the
    /// last row neither states anything, which shows that the app's screen begins in portrait.
    /// </summary>
    [Theory]
    // first scene  next scene   the screen once the next shows
    [InlineData("landscape", "portrait", "portrait")]
    [InlineData("portrait", "landscape", "landscape")]
    [InlineData("landscape", "none", "landscape")]
    [InlineData("none", "none", "portrait")]
    public void A_scene_is_laid_out_in_the_orientation_it_states_and_one_stating_none_keeps_the_screens(string first, string next, string shown)
    {
        // Stays null unless the builder runs, and null equals no orientation, so the check below
        // also fails if the builder was never called.
        ScreenOrientation? readByBuilder = null;
        using var app = new EngineTestApp(build: s => s.Orientation = Parse(first));
        // The typed SceneBuild parameter selects the registration whose builder returns an
        // enumerator; the builders in the other tests that set a property directly are given the
        // scene itself.
        SceneManager.Register("Next", (SceneBuild b) => Build(b));
        System.Collections.IEnumerator? Build(SceneBuild b)
        {
            b.Scene.Orientation = Parse(next);
            // What the builder lays out reads the scene's own orientation.
            readByBuilder = Screen.Orientation;
            return null;
        }
        app.Step("load the next scene", () => SceneManager.LoadSceneAsync("Next"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Next");
        app.Check("its builder read it", () => readByBuilder == Enum.Parse<ScreenOrientation>(shown, ignoreCase: true));
        app.Check("the screen shows it", () => Screen.Orientation == Enum.Parse<ScreenOrientation>(shown, ignoreCase: true));
    }

    [Fact]
    public void A_scene_shows_its_backdrop_and_one_stating_none_keeps_the_last()
    {
        // Wood and Maroon are both stated by scenes, so each check can tell whose backdrop is on
        // the screen.
        using var app = new EngineTestApp(build: s => s.Backdrop = Wood);
        app.Check("the first scene's bars", () => Screen.Backdrop == Wood);
        SceneManager.Register("Plain", _ => { });
        SceneManager.Register("Temple", s => s.Backdrop = Maroon);
        app.Step("a scene stating none", () => SceneManager.LoadSceneAsync("Plain"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Plain");
        // Plain sets no backdrop, so Wood can only have been carried over from the first scene.
        app.Check("the bars stay", () => Screen.Backdrop == Wood);
        app.Step("a scene stating its own", () => SceneManager.LoadSceneAsync("Temple"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Temple");
        app.Check("its bars", () => Screen.Backdrop == Maroon);
    }

    [Fact]
    public void Turning_lays_the_scene_on_show_out_the_other_way_up_until_a_scene_states_its_own()
    {
        // The window is wider than it is high and keeps that size throughout: turning changes the
        // orientation, not the pixel width and height.
        using var app = new EngineTestApp(build: s => s.Orientation = ScreenOrientation.Landscape, width: 1280, height: 720);
        SceneManager.Register("Upright", s => s.Orientation = ScreenOrientation.Portrait);
        SceneManager.Register("Plain", _ => { });
        app.Step("turn", () => app.Host.Screen.Turn());
        // Both the screen and the active scene must change. If only the screen turned, the scene
        // would go on stating landscape.
        app.Check("upright in the same window, and the scene says so", () =>
            Screen.Orientation == ScreenOrientation.Portrait && SceneManager.ActiveScene.Orientation == ScreenOrientation.Portrait
            && (Screen.Width, Screen.Height) == (1280, 720));
        app.Step("turn back", () => app.Host.Screen.Turn());
        app.Check("sideways again", () => app.Host.Screen.IsLandscape);
        app.Step("a scene stating none", () => SceneManager.LoadSceneAsync("Plain"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Plain");
        // Two turns have brought the screen back to landscape, and Plain states nothing, so
        // landscape stays until Upright asks for portrait.
        app.Check("it keeps the turned screen", () => app.Host.Screen.Orientation == ScreenOrientation.Landscape);
        app.Step("a scene stating its own", () => SceneManager.LoadSceneAsync("Upright"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Upright");
        app.Check("its own", () => Screen.Orientation == ScreenOrientation.Portrait);
    }

    [Fact]
    public void The_world_is_lit_in_the_lighting_of_the_scene_on_show_and_one_stating_none_has_the_standard()
    {
        Color? whileBuilding = null;
        using var app = new EngineTestApp(build: s => s.Ambient = Day);
        app.Check("the first scene's light", () => Light.Ambient == Day);
        // Changes a scene that is already showing, so the light has to follow the property itself
        // and not only a scene load.
        app.Step("its light changes", () => SceneManager.ActiveScene.Ambient = Evening);
        app.Check("the world takes it at once", () => Light.Ambient == Evening);
        SceneManager.Register("Kund", (SceneBuild b) =>
        {
            b.Scene.Ambient = Sky;
            // The scene on show is still the one before: it keeps its light until the new one shows.
            whileBuilding = Light.Ambient;
            return null;
        });
        SceneManager.Register("Plain", _ => { });
        app.Step("load a scene with its own light", () => SceneManager.LoadSceneAsync("Kund"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Kund");
        // The builder must have read Evening, the light of the scene before, although it had just
        // set Sky on its own scene. Orientation differs here: a builder already reads its own.
        app.Check("lit in it, and not while it was built", () => Light.Ambient == Sky && whileBuilding == Evening);
        app.Step("load a scene stating none", () => SceneManager.LoadSceneAsync("Plain"));
        app.Until("it shows", () => SceneManager.ActiveScene.Name == "Plain");
        // Light is not carried over as backdrop and orientation are: after Sky, a scene stating
        // none gets the standard value.
        app.Check("the standard light", () => Light.Ambient == Light.StandardAmbient);
    }
}

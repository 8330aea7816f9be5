/*
 * Maps module scene names to ritual kinds and assembles a simple scene in code for whichever name
 * is launched. Register walks Builders, which MakeBuilders fills once at type initialisation, and
 * gives SceneManager one closure per name. When a closure runs, Build creates the loader, audio,
 * canvas, texts and Home button, then wires them into a RitualPlaceholder and a RitualReturn that
 * share the same AppServices.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The stand-in of every ritual scene not built yet: one builder under each module scene's name, so a launch
/// from the map arrives somewhere that shows what it was handed and leads home. A ritual's own builder,
/// registered later under the same name, takes its place.
/// </summary>
public static class RitualPlaceholderScene
{
    /// <summary>Every module builder name with the ritual it stands for.</summary>
    public static IReadOnlyList<(string Builder, RitualKind Kind)> Builders { get; } = MakeBuilders();

    /// <summary>
    /// Yields 22 pairs: four single-scene rituals, nine Vornika names and nine 3d names. The kind
    /// is what separates scenes of one deity: SuryaVornika gives Vornika, Surya3d gives Abhishekam,
    /// and RitualPlaceholderText picks the stored id key by that kind.
    /// </summary>
    static List<(string, RitualKind)> MakeBuilders()
    {
        var n = new SceneNames();
        var list = new List<(string, RitualKind)>
        {
            (n.japa, RitualKind.Japa), (n.Yajna, RitualKind.Yajna), (n.nityaPuja, RitualKind.NityaPuja), (n.abhishekam, RitualKind.Abhishekam),
        };
        foreach (var v in new[] { n.SuryaVornika, n.GaneshVornika, n.GauriVornika, n.GayatriVornika, n.KrishnaVornika, n.LaxmiVornika, n.ShivVornika, n.VishnuVornika, n.RamaVornika })
            list.Add((v, RitualKind.Vornika));
        foreach (var a in new[] { n.Surya3d, n.Gajakarna3d, n.Gauri3d, n.Gayatri3d, n.Gokula3d, n.Kailasha3d, n.Lakshmi3d, n.Vishnu3d, n.Rama3d })
            list.Add((a, RitualKind.Abhishekam));
        return list;
    }

    public static void Register()
    {
        // The loop variables are fresh on each pass, so every closure keeps its own name and kind.
        foreach (var (builder, kind) in Builders)
            SceneManager.RegisterContentBuilder(builder, build => Build(builder, kind));
    }

    static void Build(string builder, RitualKind kind)
    {
        var services = AppServices.Current;
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        // A delegate, so Content is read from the services when the loader asks and not while the
        // scene is being built.
        loader.content = () => services.Content;
        var audioObject = new GameObject("AudioManager");
        audioObject.AddComponent<Vornika.Engine.Audio.AudioSource>();
        var audio = audioObject.AddComponent<AudioManager>();

        var canvas = ShellUI.MakeCanvas("PlaceholderCanvas", 0);
        var root = canvas.Transform;
        ShellUI.FullScreenImage("Backdrop", root, ShellUI.Night);
        var interior = ShellUI.FullScreenImage("Interior", root, Color.White);
        interior.PreserveAspect = true;
        // Starts hidden; the placeholder holds the reference through which it can be enabled.
        interior.Enabled = false;
        ShellUI.FullScreenImage("Shade", root, new Color(0.1f, 0.04f, 0.02f, 0.55f));

        var placeholder = canvas.AddComponent<RitualPlaceholder>();
        placeholder.services = services;
        placeholder.kind = kind;
        placeholder.sceneName = builder;
        placeholder.interior = interior;
        placeholder.ritualName = ShellUI.MakeText("RitualName", root, new Vector2(0.5f, 0.84f), new Vector2(1000, 120), 64);
        placeholder.detail = ShellUI.MakeText("Detail", root, new Vector2(0.5f, 0.74f), new Vector2(1000, 100), 40);
        placeholder.detail.Wrap = true;
        placeholder.keys = ShellUI.MakeText("HandOverKeys", root, new Vector2(0.5f, 0.45f), new Vector2(1000, 600), 40);
        placeholder.keys.Wrap = true;
        placeholder.tutorialSync = canvas.AddComponent<UpdateLocalSettingsOnServer>();
        placeholder.tutorialSync.services = services;
        var back = canvas.AddComponent<RitualReturn>();
        // Required for leaving: RitualReturn.GoBackToHome throws InvalidOperationException without
        // services, since it resets their clock. Without a loader it would still find the map name
        // in a new SceneNames. No donation panel, teardown or save is set here.
        back.services = services;
        back.loadScene = loader;
        back.audioManager = audio;
        placeholder.ritualReturn = back;

        var home = ShellUI.MakeImage("Home", root, new Vector2(0.5f, 0.12f), new Vector2(420, 120));
        home.Color = new Color(0.95f, 0.55f, 0.16f);
        home.RaycastTarget = true;
        home.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(placeholder.Home);
        home.GameObject.AddComponent<ButtonAnim>();
        // Parented to the button, so its position is relative to the button and not to the canvas.
        placeholder.homeLabel = ShellUI.MakeText("Label", home.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 100), 52, "Home");
    }
}

using Vornika.App.Shell;
using Vornika.Testing.Architecture;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// No App code sets a static of the engine: what the app decides at start goes to the engine host (or the
/// options it is made from), what a scene decides is data of the scene, and a component changes the
/// screen through the host's screen service handed to it. Read from the built assembly.
/// </summary>
public class EngineStaticTests
{
    /// <summary>
    /// Stores still to be moved to the host: the pause's global time scale and the scenes' ambient light. This
    /// list may only shrink: a new store fails, and so does one listed here that is gone.
    /// </summary>
    static readonly string[] KnownStores =
    [
        "Vornika.App.Rituals.Abhishekam.AbhishekamManager.LoadSelectedAbhishekamLocation -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.RitualPause.ClosePausePanel -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.RitualPause.OnApplicationPause -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.RitualPause.OnDestroy -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.RitualPause.OpenPausePanelAsync -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.RitualReturn.GoBackToHome -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Common.SceneAmbience.OnDisable -> Vornika.Engine.World.Light.Ambient",
        "Vornika.App.Rituals.Common.SceneAmbience.OnEnable -> Vornika.Engine.World.Light.Ambient",
        "Vornika.App.Rituals.NityaPuja.HutLight.Apply -> Vornika.Engine.World.Light.Ambient",
        "Vornika.App.Rituals.NityaPuja.HutLight.OnDisable -> Vornika.Engine.World.Light.Ambient",
        "Vornika.App.Rituals.Yajna.VornikaYajnaIngredientsOffer.PauseYagna -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Rituals.Yajna.YagyaFeatures.PauseYagna -> Vornika.Engine.Core.Time.TimeScale",
        "Vornika.App.Shell.Audio.bl_AudioPlayer.YagnaPauseDummy -> Vornika.Engine.Core.Time.TimeScale",
    ];

    static readonly Lazy<SortedSet<string>> Stores = new(() =>
        StaticStores.Read(typeof(AppServices).Assembly.Location, assembly => assembly.StartsWith("Vornika.Engine", StringComparison.Ordinal)));

    [Fact]
    public void No_app_method_sets_an_engine_static()
    {
        var strays = Stores.Value.Except(KnownStores, StringComparer.Ordinal).ToList();
        Assert.True(strays.Count == 0, "App code sets engine statics:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void The_known_stores_are_all_still_there()
    {
        // A store moved to the host leaves the list, so it cannot come back unnoticed.
        var gone = KnownStores.Except(Stores.Value, StringComparer.Ordinal).ToList();
        Assert.True(gone.Count == 0, "Listed but no longer made:\n" + string.Join("\n", gone));
    }
}

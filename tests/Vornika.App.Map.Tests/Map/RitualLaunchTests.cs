/*
 * Checks how MapManager starts a ritual: which scene it picks, which preferences it writes, and
 * when it hands the scene over. The scene choice is tested from stored preferences alone and then
 * against the files of the pack. The launch tests go through a full map, call one of the opening
 * methods and wait for LaunchedScene, which is set once the download is done. The last test swaps
 * the content host to make one launch fail and the next one slow.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

public class RitualLaunchTests
{
    /// <summary>
    /// Indexes 5, 9 and 42 have no practice scene of their own and fall back to ShivaVornika, with
    /// Gokula3d.scene for the abhishekam. Only the mode "2D" selects the flat module; a missing
    /// mode, "3D" or any other text gives the temple's 3D scene.
    /// </summary>
    [Theory]
    [InlineData(6, null, "ShivaVornika", "Kailasha3d.scene")]
    [InlineData(0, "3D", "AmravatiVornika", "Surya3d.scene")]
    [InlineData(4, "3D", "GokulaVornika", "Gokula3d.scene")]
    [InlineData(10, "anything", "RamaVornika", "Rama3d.scene")]
    [InlineData(5, null, "ShivaVornika", "Gokula3d.scene")]
    [InlineData(9, null, "ShivaVornika", "Gokula3d.scene")]
    [InlineData(42, null, "ShivaVornika", "Gokula3d.scene")]
    [InlineData(6, "2D", "ShivaVornika", "AbhishekamModule.scene")]
    [InlineData(1, "2D", "GajakarnaVornika", "AbhishekamModule.scene")]
    public void The_stored_temple_and_mode_choose_the_scene(int deityIndex, string? mode, string practice, string abhishekam)
    {
        // Both methods need only the stored preferences, so the app is started with nothing built
        // in it.
        using var app = new Vornika.App.Testing.TestApp(build: _ => { });
        Prefs.SetInt(References.deityIndex, deityIndex);
        if (mode != null) Prefs.SetString(References.abhishekamMode, mode);
        Assert.Equal(practice, MapManager.GetVornikaSceneName());
        Assert.Equal(abhishekam, MapManager.AbhishekamSceneForMode());
    }

    [Fact]
    public void Every_scene_a_launch_can_name_is_a_scene_of_the_pack()
    {
        var keys = CommittedPack.Keys();
        var n = new SceneNames();
        // Covers temple indexes 0 to 10. The abhishekam name is held without its file extension,
        // which is added here to match the pack's keys; the other names are compared as they are.
        var named = Enumerable.Range(0, 11).SelectMany(i => new[] { MapManager.VornikaSceneFor(i), MapManager.Abhishekam3dSceneFor(i) })
            .Concat([n.japa, n.Yajna, n.nityaPuja, n.abhishekam + MapManager.SceneFileExtension]);
        Assert.All(named, scene => Assert.Contains(scene, keys));
    }

    public enum Launch { Japa, Yajna, NityaPuja, Vornika, Abhishekam, Continue }

    /// <summary>
    /// Continue takes no id and falls to the default branch. Vornika alone passes a second number,
    /// the location, which replaces the stored one.
    /// </summary>
    static void Start(MapManager places, Launch launch)
    {
        switch (launch)
        {
            case Launch.Japa: places.StartAndLoadJapaScene(103); break;
            case Launch.Yajna: places.OpenSelectedYagna(203); break;
            case Launch.NityaPuja: places.OpenSelectedNityaPuja(63); break;
            case Launch.Vornika: places.OpenSelectedVornika(46, 30); break;
            case Launch.Abhishekam: places.OpenAbhishekam(306); break;
            default: places.ContinueSelectedVornika(); break;
        }
    }

    static readonly string[] IdKeys = [References.japaID, References.yagnaId, References.nityaPujaID, References.vornikaId, References.abhishekamID];

    /// <summary>
    /// The second column lists the expected keys as name=value pairs parted by commas; an empty
    /// text means the launch writes no ritual id.
    /// </summary>
    [Theory]
    [InlineData(Launch.Japa, "JapaId=103", "JapaModule")]
    [InlineData(Launch.Yajna, "YagnaId=203", "YajnaModule")]
    [InlineData(Launch.NityaPuja, "NityaPujaID=63", "NityaPujaModule")]
    [InlineData(Launch.Vornika, "VornikaId=46,LocationId=30", "ShivaVornika")]
    [InlineData(Launch.Abhishekam, "AbhishekamId=306", "Kailasha3d.scene")]
    [InlineData(Launch.Continue, "", "ShivaVornika")]
    public void Each_launch_writes_its_keys_and_hands_its_scene_over(Launch launch, string written, string scene)
    {
        using var m = new MapBed();
        m.Arrive();
        m.App.Step("at Kailasha", () =>
        {
            m.Places.DietyIndex = 6;
            Prefs.SetInt(References.deityIndex, 6);
            Prefs.SetInt(References.locationId, 26);
            Start(m.Places, launch);
        });
        m.App.Until("the scene is handed over", () => m.Places.LaunchedScene != null, 120);
        m.App.Check("the scene", () => m.Places.LaunchedScene == scene && LoadingSceneManger.Instance!.previousLoadingInfo!.sceneToLoad == scene);
        var expected = written.Length == 0 ? new Dictionary<string, int>() :
            written.Split(',').Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        m.App.Check("its keys and no other ritual's", () =>
        {
            // Null stands for an absent key on both sides, so an id key of another ritual fails
            // the test even if its value is 0.
            foreach (var key in IdKeys)
                Assert.Equal(expected.TryGetValue(key, out var v) ? v : (int?)null, Prefs.HasKey(key) ? Prefs.GetInt(key) : null);
            // The location stays at the 26 stored before the launch unless the row names another:
            // the Vornika row expects 30.
            Assert.Equal(expected.GetValueOrDefault(References.locationId, 26), Prefs.GetInt(References.locationId));
        });
    }

    [Fact]
    public void A_launch_waits_for_its_own_download_and_a_failed_label_stays_on_the_map_with_the_retry()
    {
        using var m = new MapBed();
        m.Arrive();
        // Kept so that the second launch can go back to the working host.
        var committed = AppServices.Current.Content.BaseAddress.AbsoluteUri;
        // A host that lists the ritual scenes' files but holds none of them.
        var empty = Path.Combine(m.App.DataDir, "empty-pack");
        Directory.CreateDirectory(empty);
        File.Copy(Path.Combine(CommittedPack.Folder, "manifest.json"), Path.Combine(empty, "manifest.json"));
        m.App.Step("launch Yajna from a host without its files", () =>
        {
            // The address has to end in a separator, or relative names would resolve beside the
            // folder and not inside it.
            AppServices.Current.UseContentAddress(new Uri(empty + Path.DirectorySeparatorChar).AbsoluteUri);
            m.Places.DietyIndex = 6;
            Prefs.SetInt(References.deityIndex, 6);
            m.Places.OpenSelectedYagna(203);
        });
        m.App.Until("the retry is offered", () => ShellAlerts.Last?.OffersRetry == true, 60);
        // The ritual's key is written only when the scene is handed over, so a failed download
        // must leave no Yajna id behind.
        m.App.Check("still on the map, nothing handed over", () =>
            SceneManager.ActiveScene.Name == MapScene.Name && !Prefs.HasKey(References.yagnaId) && m.Places.LaunchedScene == null);
        m.App.Step("close the alert", ShellAlerts.Close);
        // The launch notices the closed alert on a later frame; only then is it over and the way
        // clear for the next one.
        m.App.Frames("the launch sees it", 2);
        m.App.Check("the launch has given up", () => !m.Places.IsLaunching);

        m.App.Step("launch Japa again from a slow host", () =>
        {
            AppServices.Current.UseContentAddress(committed);
            // The slow rate keeps the download running long enough to look at the map in the
            // middle of it.
            AppServices.Current.Content.ThrottleBytesPerSecond = 200_000;
            m.Places.StartAndLoadJapaScene(103);
        });
        m.App.Until("its download runs", () => m.Places.downloader!.IsRunning);
        m.App.Seconds("a while into it", 2);
        m.App.Check("the scene waits for the run", () => m.Places.downloader!.IsRunning && m.Places.LaunchedScene == null && !Prefs.HasKey(References.japaID));
        m.App.Until("the scene is handed over after the run", () => m.Places.LaunchedScene == "JapaModule", 120);
        // The labels that failed in the first launch must not linger in the list after a run that
        // succeeds.
        m.App.Check("every label arrived", () => m.Places.downloader!.FailedLabels.Count == 0 && Prefs.GetInt(References.japaID) == 103);
    }
}

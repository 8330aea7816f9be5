using BenchmarkDotNet.Attributes;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// The busiest frame of a practice day in a real window: part four with the pack's kund burning in the lit world
/// (flames, ember bed, rising embers, the fire's light and glow, flare with its spark burst, red flame), both
/// fire-offering slots with their rings filling, the lamp with all its flames, the sprinkle, and every offering on
/// the tray with its smoke; against a bare raylib loop drawing the same, worked out once beforehand: the temple's
/// pictures behind the world, the lit world with its glow, and the panels over it.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class VornikaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!, _behind = null!;
    BareLitFrame _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("vornika");
        _window.WorldRenderers.Add(() => WorldRenderer.Draw(RL.GetScreenWidth(), RL.GetScreenHeight()));
        var model = AppServices.Current.Content.Load<Model>(FireKund.ModelKey);
        Until(() => model.IsDone, 60, "the kund's model");
        // A temple beyond the map's: the scene loads nothing itself, so the frame is set up here.
        Prefs.SetInt(References.deityIndex, 99);
        Prefs.SetString(References.language, "English");
        VornikaManager? m = null;
        SceneManager.Register("VornikaBench", _ => m = VornikaScene.Make(model.Result));
        _host.LoadFirstScene("VornikaBench");
        Until(() => m != null && GameObject.FindObjectOfType<VornikaPictures>() is { IsDone: true }, 60, "practice");
        m!.ProblemPanel?.SetActive(false);
        var ui = m.vornikaUI[0];
        var temple = m.vornikaTempleUI[0];
        temple.Temple?.SetActive(true);
        temple.Exterior?.SetActive(false);
        temple.Interior?.SetActive(true);
        ui.VornikaParent?.SetActive(true);
        ui.VornikaStartedPanel?.SetActive(true);
        var placer = m.vornikaIngredientsOffer!;
        foreach (var o in new[] { placer.IncenseStickOfferingPrefab, placer.IncenseOferingPrefab, placer.FruitsOfferingPrefab, placer.FlowersOfferingPrefab,
                     placer.NaivaidhyamOfferingPrefab, placer.BeetelnutsOfferingPrefab, placer.HoneyOfferingPrefab, placer.HandheldOfferingPrefab, placer.LampOfferingPrefab })
            o?.SetActive(true);
        foreach (var flame in placer.LampFire) flame?.SetActive(true);
        placer.SprinkleWaterPrefab?.SetActive(true);
        ui.FirePitHolder!.SetActive(true);
        var pit = GameObject.Instantiate(temple.havanKund!, ui.FirePitHolder.Transform);
        pit.SetActive(true);
        m.havanKund = pit;
        pit.Transform.Find("Spot Light")!.GameObject.SetActive(true);
        pit.Transform.Find("LargeFlamesFX")!.GameObject.SetActive(true);
        pit.Transform.Find("RedFlame")!.GameObject.SetActive(true);
        ui.YajnaButtonHolder!.SetActive(true);
        var engine = m.VornikaYajnaIngredientsOffer!;
        engine.GetIngredientIndex(engine.IngredientButtons[0]!, 1, 60f, "Ghee", "घी");
        engine.GetIngredientIndex(engine.IngredientButtons[1]!, 2, 60f, "Coconut", "नारियल");
        Steps(120);
        _bare = CaptureBare();
        _behind = BareUIFrame.Capture(UISystem.BuildBehindWorldList(), _window);
        _world = BareLitFrame.Capture(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    protected override void Closed() => _world.Unload();

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(15, 10, 8, 255));
        _behind.Draw();
        _world.Draw(clear: false);
        // The bars beside the upright scene, over the world, as the window draws them.
        RaylibBackend.PaintBars();
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the practice scene in part four: layout, draw lists, the world, painting, swap.</summary>
    [Benchmark]
    public void PracticeFrame() => _window.Render();
}

/*
 * Checks what the pour effects do to colours, particles and log lines at chosen moments. Each test
 * builds an EffectRig, pours from its template, and moves the host by scaled seconds to a point
 * inside or just past a phase. The moments are sums of the effects' default durations, so a
 * changed default shifts them and the expected values with them. Two rules are told apart: one
 * moves alpha alone, the other writes a single value into all four channels.
 */
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class PourColourTests
{
    /// <summary>
    /// Must equal the colour EffectRig gives its layer materials, since the tests compare against
    /// it exactly.
    /// </summary>
    static readonly Color Tint = new(0.9f, 0.8f, 0.7f);

    /// <summary>
    /// The milk dome rises from 0.5 s to 2.5 s, so 1.5 s is halfway and 2.7 s is past its end. At
    /// 4.7 s the trough's rise, 2.5 s to 4.5 s, is over too. At 10.2 s the fade of 7.5 s to 9.5 s
    /// has ended, while the removal at 11.5 s is still to come. End values are compared exactly, so
    /// a phase must land on its end value and not merely near it.
    /// </summary>
    [Fact]
    public void The_alpha_rule_keeps_the_reference_colour_and_each_phase_ends_on_its_end_value()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<ShivaLingam_Milk_VFX>().Pour();
        host.Step();
        Assert.All(Dome(pour), l => Assert.Equal(Tint.WithAlpha(0), l!.Color));
        host.RunScaled(1.5);
        var mid = pour.mainDome_Liquid_3B_Renderer!.Color;
        Assert.Equal((Tint.R, Tint.G, Tint.B), (mid.R, mid.G, mid.B));
        Assert.InRange(mid.A, 0.4f, 0.6f);
        host.RunScaled(1.2);
        Assert.All(Dome(pour), l => Assert.Equal(1f, l!.Color.A));
        host.RunScaled(2);
        Assert.Equal(1f, pour.liquid_Trough_Renderer_2B!.Color.A);
        host.RunScaled(5.5);
        Assert.All(Dome(pour).Concat([pour.liquid_Trough_Renderer_1A]), l => Assert.Equal(Tint.WithAlpha(0), l!.Color));
    }

    [Fact]
    public void The_all_rule_writes_the_value_into_every_channel()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<Anoint_Yoghurt_VFX>().Pour();
        host.Step();
        Assert.Equal(new Color(0, 0, 0, 0), pour.liquidStartRenderer!.Color);
        // The stream lands at 0.5 s; 7.5 s later the value is near half, as in a rise of 15 s.
        host.RunScaled(0.5 + 7.5);
        var c = pour.liquidStartRenderer.Color;
        Assert.InRange(c.A, 0.45f, 0.55f);
        Assert.True(c.R == c.A && c.G == c.A && c.B == c.A);
    }

    [Fact]
    public void The_milk_fade_stops_the_splashes_and_the_drips_in_its_first_frame_below_half()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<ShivaLingam_Milk_VFX>().Pour();
        host.Step();
        // 0.9 s into a 2 s fade leaves alpha near 0.55, still above the threshold, so the drips
        // and splashes must be running.
        host.RunScaled(7.5 + 0.9);
        Assert.True(pour.drop!.ActiveSelf);
        Assert.True(pour.ground_splashes!.IsEmitting);
        while (pour.mainDome_Liquid_1A_Renderer!.Color.A >= 0.5f) host.Step();
        Assert.False(pour.drop.ActiveSelf);
        Assert.All(new[] { pour.mainDome_TopSplashes, pour.mainDome_TopDrops, pour.mainDome_BaseSplashes, pour.mainDome_BaseDrops,
            pour.mainDome_BaseMist, pour.trough_splashes, pour.liquid_particles, pour.drop_particles, pour.ground_circleswell,
            pour.ground_drops, pour.ground_splashes }, s => Assert.False(s!.IsEmitting));
        Assert.True(pour.isFadeOut);
    }

    [Fact]
    public void The_honey_swell_rings_play_once_the_trough_passes_a_fifth_and_stop_in_the_fade()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<ShivaLingam_Honey_VFX>().Pour();
        host.Step();
        // The trough starts at 2.5 s. With a rise of 2 s its alpha is about 0.15 here and 0.25
        // after the next 0.2 s, one on each side of the threshold.
        host.RunScaled(2.5 + 0.3);
        Assert.False(pour.ground_circleswell!.IsPlaying);
        host.RunScaled(0.2);
        Assert.True(pour.liquid_Trough_Renderer_1A!.Color.A > 0.2f);
        Assert.True(pour.ground_circleswell.IsPlaying);
        host.RunScaled(4.5 + 1.2);
        Assert.False(pour.ground_circleswell.IsEmitting);
    }

    [Fact]
    public void The_yoghurt_fade_darkens_on_the_trough_time_and_clears_on_the_fade_time()
    {
        using var host = new WidgetTestHost();
        // The two durations differ so that the channels can be told apart: 1.5 s into the fade,
        // red has finished its 1 s way to 0 while alpha is halfway through its 3 s.
        var pour = new EffectRig<ShivaLingam_Yoghurt_VFX>(y => (y.troughFlowDuration, y.fadeOutduration) = (1, 3)).Pour();
        host.Step();
        // Pot down and fade at 0.5 + 2 + 1 + 3 s.
        host.RunScaled(6.5 + 1.5);
        var c = pour.liquid_Drop_D_Renderer!.Color;
        Assert.Equal(0f, c.R);
        Assert.InRange(c.A, 0.45f, 0.55f);
        Assert.True(pour.isFadeOut);
        host.RunScaled(1.6);
        Assert.False(pour.isFadeOut);
        Assert.Equal(0f, pour.liquid_Drop_D_Renderer.Color.A);
    }

    [Fact]
    public void Two_pours_from_one_template_colour_their_own_materials_and_leave_the_template_alone()
    {
        using var host = new WidgetTestHost();
        var rig = new EffectRig<Anoint_Milk_VFX>();
        var shared = rig.Member.liquidA!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var first = rig.Pour();
        // Starting the second pour 3 s later leaves the two at different points of their rise, so
        // equal alphas would mean a shared material.
        host.RunScaled(3);
        var second = rig.Pour();
        host.RunScaled(3);
        var a = first.liquidA!.GetComponent<MeshRenderer>()!.Material;
        var b = second.liquidA!.GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(a, b);
        Assert.NotEqual(a.Color.A, b.Color.A);
        Assert.Equal(Tint, shared.Color);
    }

    [Fact]
    public void An_empty_field_skips_its_steps_with_one_log_line_and_the_removal_still_comes()
    {
        using var host = new WidgetTestHost();
        var lines = new List<string>();
        using var sink = Log.AddSink((level, l) => { if (level == LogLevel.Warning) lock (lines) lines.Add(l); });
        var pour = new EffectRig<ShivaLingam_Milk_VFX>(null, "trough", "ground_splashes", "mainDome_Liquid_2A").Pour();
        // The object is kept in a variable so that it can still be asked whether it was destroyed
        // after the effect is gone.
        var go = pour.GameObject;
        host.RunScaled(12);
        Assert.True(go.IsDestroyed);
        // Exactly one line must match, so a warning repeated each frame fails. The second
        // condition leaves out lines that name a liquid_Trough field.
        Assert.Single(lines, l => l.Contains("trough") && !l.Contains("liquid_Trough"));
        Assert.Single(lines, l => l.Contains("ground_splashes"));
        Assert.Single(lines, l => l.Contains("mainDome_Liquid_2A"));
    }

    [Fact]
    public void A_water_pour_without_its_pot_manager_pours_fades_and_stays()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<Anoint_Water_VFX>().Pour(withPotManager: false);
        // With a pot manager the removal comes at 16.3 s, so 20 s is long enough to show that it
        // does not happen here.
        host.RunScaled(20);
        Assert.False(pour.IsDestroyed);
        Assert.False(pour.vfx!.ActiveSelf);
        Assert.True(pour.extraVFX!.ActiveSelf);
        Assert.Equal(0f, pour.liquidRendererA!.Color.A);
    }

    /// <summary>
    /// The six dome layers that rise and fade together, read from the fields at each call.
    /// </summary>
    static IHasColor?[] Dome(ShivaLingam_Milk_VFX p) =>
        [p.mainDome_Liquid_1A_Renderer, p.mainDome_Liquid_1B_Renderer, p.mainDome_Liquid_2A_Renderer,
         p.mainDome_Liquid_2B_Renderer, p.mainDome_Liquid_3A_Renderer, p.mainDome_Liquid_3B_Renderer];
}

/*
 * Checks the effects that run on their own timers: powder patches, falling seeds, the wash over a
 * murti, the mango pour and the scrolling liquid surface. Each test steps the host and reads
 * active flags, alphas or texture offsets at moments just before and just after a change is due.
 * Two tests set the static time scale to 0 for a while and must put it back to 1 before running
 * on. Powder and seeds are poured without a pot, since they outlive their run.
 */
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class PowderAndSeedTests
{
    const double Frame = 1.0 / 60;

    /// <summary>
    /// The last two numbers bound the whole run. For the first row, eight gaps of 0.75 to 2.5 s
    /// bring the patches on, 3 s pass, seven gaps of 0.3 to 1 s take them off, and a last gap of
    /// 1.5 to 5 s ends it: 6 + 3 + 2.1 + 1.5 = 12.6 s and 20 + 3 + 7 + 5 = 35 s.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0.15, 0.5, 12.6, 35)]
    [InlineData(true, 5f, 0.3, 1.0, 18.6, 55)]
    [InlineData(true, 3f, 0.3, 1.0, 12.6, 37)]
    public void Powder_patches_come_and_go_at_their_drawn_intervals(bool general, float speed, double min, double max, double shortest, double longest)
    {
        using var host = new WidgetTestHost();
        // A fixed seed makes the drawn intervals the same on each run.
        UniformRandom.InitState(7);
        PowderPatches powder = general
            ? new EffectRig<PowderVFX>(p => p.powderSpeed = speed).Pour(false)
            : new EffectRig<ShivaLingam_Powder_VFX>(p => p.powderSpeed = speed).Pour(false);
        // Listed in the order in which they must appear and vanish; the gaps below are taken
        // between neighbours.
        var patches = new[] { powder.PowderA, powder.PowderB, powder.PowderC, powder.PowderD, powder.PowderE, powder.PowderF, powder.PowderH, powder.PowderI, powder.PowderJ };
        var on = new double[9];
        var off = new double[9];
        // NaN marks a patch whose change has not been seen yet.
        Array.Fill(on, double.NaN);
        Array.Fill(off, double.NaN);
        host.Step();
        double origin = Time.ElapsedTime - Frame;
        // Ends when the effect clears its timer, or after 3600 frames, 60 s, which is more than
        // the longest run of 55 s.
        for (int f = 0; f < 60 * 60 && powder.startTimer; f++)
        {
            for (int i = 0; i < 9; i++)
            {
                if (double.IsNaN(on[i]) && patches[i]!.ActiveSelf) on[i] = Time.ElapsedTime - origin;
                // A patch counts as gone only after it has been seen on, because it is inactive at
                // the start too.
                if (!double.IsNaN(on[i]) && double.IsNaN(off[i]) && !patches[i]!.ActiveSelf) off[i] = Time.ElapsedTime - origin;
            }
            host.Step();
        }
        // The loop leaves as soon as the timer is cleared, before looking at that frame's patches,
        // so a patch switched off in it is noted here.
        for (int i = 0; i < 9; i++) if (double.IsNaN(off[i]) && !patches[i]!.ActiveSelf) off[i] = Time.ElapsedTime - origin;
        // Both ends of a gap are seen on whole frames, so each gap may be off by a frame or two.
        double slack = 2 * Frame;
        for (int i = 1; i < 9; i++) Assert.InRange(on[i] - on[i - 1], min * speed - slack, max * speed + slack);
        Assert.InRange(off[0] - on[8], 3 - slack, 3 + slack);
        for (int i = 1; i < 8; i++) Assert.InRange(off[i] - off[i - 1], 0.3 - slack, 1.0 + slack);
        Assert.InRange(off[8] - off[7], 0.3 * speed - slack, 1.0 * speed + slack);
        Assert.InRange(off[8], shortest - 10 * slack, longest + 10 * slack);
        Assert.False(powder.startTimer);
    }

    [Fact]
    public void Lingam_seeds_fall_for_35_seconds_and_the_object_stays()
    {
        using var host = new WidgetTestHost();
        var seeds = new EffectRig<ShivaLingam_Seeds_VFX>().Pour(false);
        host.Step();
        Assert.True(seeds.seedParticlesVFX!.ActiveSelf);
        // The two runs look at either side of the 35 s mark.
        host.RunScaled(34.9);
        Assert.True(seeds.seedParticlesVFX.ActiveSelf);
        host.RunScaled(0.2);
        Assert.False(seeds.seedParticlesVFX.ActiveSelf);
        Assert.False(seeds.IsDestroyed);
    }

    [Fact]
    public void Seeds_on_a_murti_are_washed_away_and_their_fade_holds_in_a_pause()
    {
        using var host = new WidgetTestHost();
        var seeds = new EffectRig<SeedsVFX>().Pour(false);
        host.Step();
        Assert.True(seeds.seedParticlesVFX!.ActiveSelf);
        Assert.False(seeds.washAwayVFX!.ActiveSelf);
        // The wash is due at 5 s; the extra 0.05 s steps past it.
        host.RunScaled(5.05);
        Assert.True(seeds.washAwayVFX.ActiveSelf);
        Assert.True(seeds.extraVFX!.ActiveSelf);
        host.RunScaled(1);
        Assert.True(seeds.waterSplashesA!.IsEmitting);
        Assert.Equal(1f, seeds.liquidStartRenderer!.Color.A);
        host.RunScaled(4);
        float seedAlpha = seeds.seedsRenderer!.Color.A;
        // The seeds fade by 0.12 a second from about 6 s on, so 4 s later alpha is near 0.52. The
        // bounds allow a tenth of a second either way.
        Assert.InRange(seedAlpha, 1 - 0.12f * 4.1f, 1 - 0.12f * 3.9f);
        Time.TimeScale = 0;
        host.Host.RunSeconds(5);
        Time.TimeScale = 1;
        Assert.Equal(seedAlpha, seeds.seedsRenderer.Color.A);
        // The fade ends 8.3 s into the wash's main phase; 1 s later the seeds go and the wash fades in 2 s.
        host.RunScaled(4.3 + 0.9);
        Assert.True(seeds.seedParticlesVFX.ActiveSelf);
        host.RunScaled(0.2);
        Assert.False(seeds.seedParticlesVFX.ActiveSelf);
        // Alpha is back at 1 once the seeds are hidden, although the fade had taken it down.
        Assert.Equal(1f, seeds.seedsRenderer.Color.A);
        Assert.False(seeds.waterSplashesA.IsEmitting);
        host.RunScaled(2.1);
        Assert.False(seeds.washAwayVFX.ActiveSelf);
        Assert.True(seeds.extraVFX.ActiveSelf);
        Assert.Equal(0f, seeds.liquidRendererA!.Color.A);
        Assert.False(seeds.startTimer);
    }

    [Fact]
    public void The_mango_pour_holds_its_layers_while_paused()
    {
        using var host = new WidgetTestHost();
        var pour = new EffectRig<Anoint_MangoJuice_VFX>().Pour();
        host.Step();
        // The main layers start after about 15.2 s and rise by 0.3 a second, so 1.5 s later alpha
        // is near 0.45.
        host.RunScaled(15.2 + 1.5);
        float a = pour.liquidRendererA!.Color.A;
        Assert.InRange(a, 0.3f * 1.4f, 0.3f * 1.6f);
        Time.TimeScale = 0;
        host.Host.RunSeconds(3);
        Time.TimeScale = 1;
        Assert.Equal(a, pour.liquidRendererA.Color.A);
        Assert.Equal(a, pour.liquidRendererB!.Color.A);
    }

    [Fact]
    public void The_liquid_scroll_follows_the_timer_and_the_trigger_stops_it()
    {
        using var host = new WidgetTestHost();
        var go = new GameObject("Surface");
        go.AddComponent<MeshFilter>().Mesh = WorldObjects.PrimitiveMesh(PrimitiveType.Quad);
        var renderer = go.AddComponent<MeshRenderer>();
        var scroll = go.AddComponent<ScrollUV_Liquid>();
        scroll.horizontalScrollSpeed = 0.5f;
        scroll.verticalScrollSpeed = -0.1f;
        host.Step();
        host.RunScaled(2);
        var offset = renderer.Material.MainTextureOffset;
        // The offset is the timer times the speed, about 1 across and -0.2 up after 2 s. It is
        // compared with the component's own timer, so frame rounding does not matter.
        Assert.Equal(scroll.timer * 0.5f, offset.X, 5);
        Assert.Equal(scroll.timer * -0.1f, offset.Y, 5);
        Assert.InRange(scroll.timer, 1.95f, 2.05f);
        scroll.DoActivateTrigger();
        host.RunScaled(1);
        Assert.Equal(offset, renderer.Material.MainTextureOffset);
        // With no renderer to scroll, the component must switch itself off within two frames.
        var bare = new GameObject("Bare").AddComponent<ScrollUV_Liquid>();
        host.Step(2);
        Assert.False(bare.Enabled);
    }
}

/*
 * Checks when each pour member takes its steps, in scaled seconds from its first frame. Watch
 * builds an EffectRig for a member given by name, pours from it, and hands a Timeline one
 * condition per step; the tests then run the host and compare the times noted with the expected
 * ones. Reflection is used throughout because the members are chosen by string and do not all have
 * the same fields. Further tests cover a pause and changed durations.
 */
using System.Reflection;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class PourTimelineTests
{
    const double Frame = 1.0 / 60;

    /// <summary>
    /// Each string lists step names with their seconds. The names must match those given to the
    /// timeline in Watch, and a step left out of a string is not checked. For milk the pot goes
    /// down at 0.5 + 2 + 2 + 3 = 7.5 s, the fade takes 2 s more and the removal comes 4 s after the
    /// pot.
    /// </summary>
    public static TheoryData<string, string> Members => new()
    {
        { nameof(ShivaLingam_Milk_VFX), "stream 0; landing 0.3; vfx on 0.5; trough 2.5; drips 4.5; pot down 7.5; vfx off 9.5; removed 11.5" },
        { nameof(ShivaLingam_Water_VFX), "stream 0; landing 0.3; vfx on 0.5; trough 2.5; drips 4.5; pot down 7.5; vfx off 9.5; removed 11.5" },
        { nameof(ShivaLingam_Honey_VFX), "stream 0; landing 0.3; vfx on 0.5; trough 2.5; stream off 7.5; pot down 7.5; vfx off 9.5; removed 11.5" },
        { nameof(ShivaLingam_Yoghurt_VFX), "stream 0; landing 0.3; vfx on 0.5; trough 2.5; stream off 7.5; pot down 7.5; vfx off 9.5; removed 11.5" },
        { nameof(Anoint_Honey_VFX), "stream 0; landing 0.3; vfx on 0.5; stream off 12.5; pot down 12.5; vfx off 14.5; removed 16.5" },
        { nameof(Anoint_Oil_VFX), "stream 0; landing 0.3; vfx on 0.5; stream off 12.5; pot down 12.5; vfx off 14.5; removed 16.5" },
        { nameof(Anoint_Yoghurt_VFX), "stream 0; landing 0.3; vfx on 0.5; stream off 30.5; pot down 30.5; vfx off 32.5; removed 34.5" },
        { nameof(Anoint_Milk_VFX), "stream 0; landing 0; vfx on 0; stream off 12; pot down 16; vfx off 18; removed 20" },
        { nameof(Anoint_Water_VFX), "stream 0; landing 0.3; vfx on 0.3; stream off 9.3; pot down 12.3; vfx off 14.3; removed 16.3" },
        // Start layer up in 1/6 s, 15 s, main layers up in 3.33 s at 0.3 a second, 15 s, down in 3.33 s; then the pot.
        { nameof(Anoint_MangoJuice_VFX), "vfx on 0; vfx off 36.83; pot down 36.83; removed 40.83" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_pours_on_its_own_timeline_with_the_default_durations(string member, string expected)
    {
        using var host = new WidgetTestHost();
        var (timeline, _) = Watch(host, member);
        // 45 s covers the longest member, which is removed at 40.83 s.
        timeline.Run(45);
        foreach (var (name, at) in Parse(expected))
            Assert.True(Math.Abs(timeline.At(name) - at) <= 3 * Frame + 1e-6, $"{member}: {name} at {timeline.At(name):0.000} s, not {at} s");
    }

    [Fact]
    public void A_pause_mid_pour_holds_the_lingam_pour_and_it_ends_its_running_time_after_the_start()
    {
        using var host = new WidgetTestHost();
        var (timeline, pour) = Watch(host, nameof(ShivaLingam_Milk_VFX));
        timeline.Run(3);
        var dome = ((ShivaLingam_Milk_VFX)pour).mainDome_Liquid_1A_Renderer!.Color;
        // 20 real seconds would carry the pour far past the drips at 4.5 s if it followed the real
        // clock. The timeline counts scaled time, so the pot is still due at 7.5 s.
        timeline.Paused(20);
        Assert.Equal(dome, ((ShivaLingam_Milk_VFX)pour).mainDome_Liquid_1A_Renderer!.Color);
        Assert.False(timeline.Seen.ContainsKey("drips"));
        timeline.Run(10);
        Assert.InRange(timeline.At("pot down"), 7.5 - 2 * Frame, 7.5 + 2 * Frame);
    }

    [Fact]
    public void Template_durations_set_every_wait_and_a_long_fade_is_cut_by_the_removal()
    {
        using var host = new WidgetTestHost();
        var (timeline, pour) = Watch(host, nameof(ShivaLingam_Milk_VFX), p =>
        {
            // The waits add up to 0.5 + 1 + 3 + 2 = 6.5 s for the pot. The removal follows 4 s
            // later, at 10.5 s, but a 6 s fade would last until 12.5 s, so "vfx off" must not be
            // seen.
            var l = (ShivaLingam_Milk_VFX)p;
            (l.startPourDuration, l.troughFlowDuration, l.liquidDropDuration, l.fadeOutduration) = (1, 3, 2, 6);
        });
        timeline.Run(20);
        foreach (var (name, at) in Parse("vfx on 0.5; trough 1.5; drips 4.5; pot down 6.5; removed 10.5"))
            Assert.True(Math.Abs(timeline.At(name) - at) <= 3 * Frame + 1e-6, $"{name} at {timeline.At(name):0.000} s, not {at} s");
        Assert.False(timeline.Seen.ContainsKey("vfx off"));
    }

    /// <summary>Makes the member's effect and watches its steps from its first frame.</summary>
    static (Timeline, Component) Watch(WidgetTestHost host, string member, Action<Component>? set = null)
    {
        var type = typeof(PourEffect).Assembly.GetType("Vornika.App.Rituals.Abhishekam.Effects." + member)!;
        var rigType = typeof(EffectRig<>).MakeGenericType(type);
        // Reflection does not fill in optional or params arguments, so both constructor arguments
        // are passed, the second as an empty array.
        var rig = Activator.CreateInstance(rigType, [set == null ? null : MakeSetter(type, set), Array.Empty<string>()])!;
        var pour = (Component)rigType.GetMethod("Pour")!.Invoke(rig, [true])!;
        var pot = (GameObject)rigType.GetProperty("Pot")!.GetValue(rig)!;
        var timeline = new Timeline(host);
        // Reads the field afresh on each call and gives null when the member has no such field,
        // which leaves that step unseen instead of failing.
        T? F<T>(string name) where T : class => type.GetField(name)?.GetValue(pour) as T;
        // Remembers that vfx has been active. Before that, an inactive vfx or a silent stream
        // would look like "vfx off" or "stream off". The timeline asks its conditions in the order
        // they were added, so "vfx on" has to stay ahead of those two.
        bool vfxSeen = false;
        timeline
            .Watch("stream", () => F<ParticleSystem>("pouringLiquidFall")?.IsPlaying == true)
            .Watch("landing", () => F<ParticleSystem>("pouringLiquidHitDrops")?.IsPlaying == true)
            .Watch("vfx on", () => vfxSeen |= F<GameObject>("vfx")?.ActiveSelf == true)
            .Watch("trough", () => F<GameObject>("trough")?.ActiveSelf == true)
            .Watch("drips", () => F<GameObject>("drop")?.ActiveSelf == true)
            .Watch("stream off", () => F<ParticleSystem>("pouringLiquidFall") is { IsEmitting: false } s && vfxSeen)
            .Watch("pot down", () => pot.GetComponent<Animator>()!.IsInState("PotDown"))
            .Watch("vfx off", () => vfxSeen && F<GameObject>("vfx")?.ActiveSelf == false)
            .Watch("removed", () => pour.IsDestroyed && pot.IsDestroyed);
        // The first frame lets the effect start and then becomes time 0. What already holds in it
        // is noted one frame later, within the slack.
        host.Step();
        timeline.Begin();
        return (timeline, pour);
    }

    static Delegate MakeSetter(Type type, Action<Component> set)
    {
        // Closes the generic Wrap over the member's type, giving the Action<T> that the rig's
        // constructor takes. Wrap is private, hence the binding flags.
        var wrap = typeof(PourTimelineTests).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return (Delegate)wrap.Invoke(null, [set])!;
    }

    static Action<T> Wrap<T>(Action<Component> set) where T : Component, new() => t => set(t);

    static IEnumerable<(string, double)> Parse(string steps) =>
        steps.Split(';', StringSplitOptions.TrimEntries).Select(s =>
        {
            // Splits at the last space because step names contain spaces: "vfx on 0.5" gives "vfx
            // on" and 0.5. The invariant culture keeps the point a decimal point on every machine.
            int at = s.LastIndexOf(' ');
            return (s[..at], double.Parse(s[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        });
}

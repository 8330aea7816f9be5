/*
 * Checks how a ParticleSystem emits, ages, places, colours and ends its particles, and that it
 * allocates nothing while it fills up. Each test creates a TestHost first and then an emitter from
 * Fire, changing only the settings it needs. Some tests step whole frames through the host, where
 * Time.TimeScale applies; others call Simulate with an exact time, which makes the expected value
 * easy to work out.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The time scale is static, so it is put back after each test, even when an assertion failed
    /// while it was 0.
    /// </summary>
    public void Dispose() => Time.TimeScale = 1;

    /// <summary>
    /// The expected counts rest on these values: 60 particles a second is about one a frame, and a
    /// life of one second keeps about 60 alive. The fixed seed makes runs repeatable.
    /// </summary>
    static ParticleSystem Fire()
    {
        var ps = new GameObject("Fire").AddComponent<ParticleSystem>();
        ps.EmissionRate = 60;
        ps.StartLifetime = 1f;
        ps.SetSeed(1);
        return ps;
    }

    [Fact]
    public void Particles_stand_still_while_the_time_scale_is_zero()
    {
        using var t = new TestHost();
        var ps = Fire();
        t.Step(31);
        int count = ps.ParticleCount;
        Assert.InRange(count, 25, 35);
        var before = ps.Particles.ToArray();
        Time.TimeScale = 0;
        // Six hundred frames are about ten seconds, far beyond the one-second life, so particles
        // ageing on unscaled time would have been replaced.
        t.Step(600);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(before.Select(p => p.Age), ps.Particles.ToArray().Select(p => p.Age));
        Time.TimeScale = 1;
        // Twice the lifetime: time runs again, and no particle may have outlived its second.
        t.Step(120);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 1f));
    }

    [Fact]
    public void Lifetime_ends_particles_and_a_stopped_system_runs_out()
    {
        using var t = new TestHost();
        var ps = Fire();
        t.Step(120);
        Assert.InRange(ps.ParticleCount, 55, 65); // one second's worth lives at a time
        ps.Stop();
        // Stop ends emission only. The system counts as playing until its last particle dies,
        // which takes one more lifetime, hence the 61 frames.
        Assert.True(ps.IsPlaying);
        t.Step(61);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_clear_empties()
    {
        using var t = new TestHost();
        var ps = Fire();
        ps.EmissionRate = 0;
        ps.Duration = 1;
        ps.StartLifetime = 5f;
        ps.Bursts = [new ParticleBurst(0, 10), new ParticleBurst(0.5f, 5)];
        t.Step(2);
        Assert.Equal(10, ps.ParticleCount);
        // About 32 frames have now run, just past the burst at 0.5 s, so 10 + 5 = 15. Thirty more
        // pass the one-second cycle and add 10, and the five-second life keeps all 25 alive.
        t.Step(30);
        Assert.Equal(15, ps.ParticleCount);
        t.Step(30); // second cycle starts
        Assert.Equal(25, ps.ParticleCount);
        ps.Looping = false;
        t.Step(60);
        Assert.False(ps.IsEmitting);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 5f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_the_object_world_ones_stay(SimulationSpace space, float expectedX)
    {
        using var t = new TestHost();
        var ps = Fire();
        ps.Space = space;
        ps.StartSpeed = 0f;
        ps.EmissionRate = 0;
        ps.Shape = EmitterShape.Point;
        // Emitted at the origin with no speed, before the object moves to x = 5, so any change in
        // the particle's position comes from the simulation space alone.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(5, 0, 0);
        t.Step();
        Assert.Equal(expectedX, ps.Appearance(ps.Particles[0]).Position.X, 3);
    }

    [Fact]
    public void Size_and_colour_follow_life()
    {
        using var t = new TestHost();
        var ps = Fire();
        ps.EmissionRate = 0;
        ps.StartSize = 2f;
        ps.SizeOverLife = [1f, 0f];
        ps.ColorOverLife = [Color.White, Color.White.WithAlpha(0)];
        ps.Emit(1);
        // Half of the one-second life: the size is 2 × 0.5 = 1 and the alpha lies halfway between
        // 1 and 0.
        ps.Simulate(0.5f);
        var (_, size, color) = ps.Appearance(ps.Particles[0]);
        Assert.Equal(1f, size, 2);
        Assert.Equal(0.5f, color.A, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void A_swaying_particle_goes_to_and_fro_about_its_path_and_comes_back_each_sway(float sway)
    {
        using var t = new TestHost();
        var ps = Fire();
        ps.EmissionRate = 0;
        ps.StartLifetime = 10f;
        ps.StartSpeed = 0f;
        ps.Shape = EmitterShape.Point;
        ps.Sway = sway;
        ps.SwayFrequency = 1;
        ps.Emit(1);
        float farthest = 0;
        // A hundred steps of 0.01 s make one second, a whole sway at frequency 1, so the particle
        // must end near its start.
        for (int i = 0; i < 100; i++)
        {
            ps.Simulate(0.01f);
            farthest = MathF.Max(farthest, ps.Particles[0].Position.Length());
        }
        Assert.Equal(0f, ps.Particles[0].Position.Y, 4);
        Assert.InRange(ps.Particles[0].Position.Length(), 0f, 0.01f);
        // The farthest point is expected near sway / π: for 0.6 that is about 0.191, with 0.095 to
        // 0.201 accepted. A sway of 0 leaves only the small rounding margin.
        Assert.InRange(farthest, sway / MathF.PI * 0.5f, sway / MathF.PI * 1.05f + 1e-4f);
    }

    /// <summary>
    /// Each row gives a label, the emission rate, the longest lifetime and the burst size. All must
    /// exceed 128 live particles: in the second row, bursts of 90 come every second and live at
    /// least 1.75 s, so two overlap to make 180.
    /// </summary>
    public static TheoryData<string, float, float, int> Fills() => new()
    {
        { "a steady rate", 300, 1.5f, 0 },
        { "bursts of every cycle alive together", 0, 3.5f, 90 },
        { "a rate and a burst", 120, 2f, 150 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_playing_system_fills_up_without_allocating(string what, float rate, float lifetime, int burst)
    {
        using var t = new TestHost();
        var ps = Fire();
        ps.EmissionRate = rate;
        ps.StartLifetime = new MinMax(lifetime / 2, lifetime);
        ps.Duration = 1;
        if (burst > 0) ps.Bursts = [new ParticleBurst(0, burst)];
        // Runs before the byte count is read, so whatever the first frame allocates is left out.
        t.Step(1);
        int most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * 8; i++)
        {
            ps.Simulate(1 / 60f);
            most = Math.Max(most, ps.ParticleCount);
        }
        // Worked out before the assertions, because their messages are strings that allocate too.
        // The counter covers this thread only, so work on other threads does not disturb it.
        long took = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(most > 128, $"{what}: only {most} particles at once");
        Assert.True(took == 0, $"{what}: {took} B allocated while filling up to {most} particles");
    }
}

/*
 * Builds a fixed world in a real window, then times drawing it in two ways. Setup registers Build
 * as a scene, loads and steps it, tops up the particles, draws one frame to check the counts and
 * only then captures the bare copy. Both benchmarks depend on that state: neither steps the host,
 * so they keep drawing the world as Setup left it. Cleanup releases what the drawing held before
 * the host itself.
 */
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Particles;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.World;
using EColor = Vornika.Engine.Core.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Texture2D = Vornika.Engine.Assets.Texture2D;

namespace Vornika.Bench;

/// <summary>
/// The lit case of the world benchmark: one drawn frame of 200 textured meshes lit per pixel by four point
/// lights (some turning gold, some glowing) and 5,000 light-adding particles, with the camera's glow on,
/// through the world renderer; against a bare raylib loop that draws the same meshes with the same programs,
/// the same particle quads and the same glow buffer, blur passes and composite, everything worked out
/// beforehand. Target: within 1.3x of the bare loop, nothing allocated per frame. Needs a display.
/// </summary>
[MemoryDiagnoser]
public class LitWorldDrawBench
{
    /// <summary>
    /// Setup checks the drawn world against these counts, and Build creates exactly that many, so
    /// changing one resizes both the scene and the check.
    /// </summary>
    public const int Meshes = 200, Lights = 4, Systems = 5, ParticlesPerSystem = 1000;
    const string SceneName = "LitWorldBench";

    EngineHost _host = null!;
    BareLitFrame _bare = null!;
    int _w, _h;

    [GlobalSetup]
    public void Setup()
    {
        // Registration has to come before the load, which finds the scene by name. The step after
        // it runs a frame, so that the renderers are listed in Renderer.Active when the loop below
        // reads it.
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, new RaylibBackend(drawEvery: 1));
        _host.VirtualTime = true;
        SceneManager.Register(SceneName, _ => Build());
        _host.LoadFirstScene(SceneName);
        _host.Step();
        // At 1,000 particles a second, a system fills in about one simulated second, hence the
        // limit of 60 steps of 1/60 s. The loop stops early once a system is full.
        foreach (var r in Renderer.Active)
            if (r is ParticleSystem ps)
                for (int i = 0; i < 60 && ps.ParticleCount < ParticlesPerSystem; i++) ps.Simulate(1 / 60f);
        _w = RL.GetScreenWidth(); _h = RL.GetScreenHeight();
        int drawn = WorldFrame();
        int particles = Renderer.Active.OfType<ParticleSystem>().Sum(p => p.ParticleCount);
        // Each mesh and each particle system counts as one drawn object, so the frame must report
        // 200 + 5 = 205, with 5,000 particles alive. One culled mesh or a half-filled system would
        // make the timings incomparable, so it stops the run.
        if (drawn != Meshes + Systems || particles != Systems * ParticlesPerSystem || !WorldShaders.Ready)
            throw new InvalidOperationException($"the lit bench world drew {drawn} objects with {particles} particles (shaders ready: {WorldShaders.Ready})");
        _bare = BareLitFrame.Capture(_w, _h);
    }

    static Texture2D Picture(int n, byte r, byte g, byte b)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Four bytes per pixel, row by row: in a 64-wide picture, pixel (1, 2) starts at
                // (2 * 64 + 1) * 4 = 516.
                int i = (y * n + x) * 4;
                // Squares of 8 pixels alternate between full and 0.7 brightness; a channel of 255
                // becomes 178 in the darker ones, as the cast drops the fraction.
                float k = ((x / 8 + y / 8) % 2 == 0) ? 1f : 0.7f;
                px[i] = (byte)(r * k); px[i + 1] = (byte)(g * k); px[i + 2] = (byte)(b * k); px[i + 3] = 255;
            }
        return new Texture2D(n, n, px, "lit bench");
    }

    static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new EColor(0.08f, 0.06f, 0.1f);
        cam.Bloom = true;

        for (int i = 0; i < Lights; i++)
        {
            var l = new GameObject("Light" + i).AddComponent<Light>();
            // The lights stand at x = -4.5, -1.5, 1.5 and 4.5, alternately at y = 1.5 and -1.5,
            // between the camera at z = -10 and the meshes at z = 0 to 0.6.
            l.Transform.Position = new Vector3(-4.5f + i * 3, 1.5f - (i % 2) * 3, -2);
            l.Color = new EColor(1f, 0.85f - i * 0.1f, 0.6f);
            l.Range = 9;
        }

        var textures = new[] { Picture(64, 230, 170, 60), Picture(64, 180, 90, 50), Picture(64, 240, 230, 210), Picture(128, 120, 80, 40) };
        var shapes = new[] { PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Cylinder };
        for (int i = 0; i < Meshes; i++)
        {
            var go = PrimitiveObjects.CreatePrimitive(shapes[i % shapes.Length], "Mesh" + i);
            // Twenty columns by ten rows: mesh 45 is in column 5, row 2, at x = -2.85, y = -2.
            go.Transform.Position = new Vector3(-6 + (i % 20) * 0.63f, -3.6f + (i / 20) * 0.8f, (i % 7) * 0.1f);
            go.Transform.LocalScale = new Vector3(0.45f, 0.45f * (i % 3 == 2 ? 0.5f : 1), 0.45f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), i * 0.2f);
            var m = go.GetComponent<MeshRenderer>()!.Material;
            m.MainTexture = textures[i % textures.Length];
            // Gold falls on 40 meshes and glow on 12; meshes 0, 85 and 170 get both.
            if (i % 5 == 0) m.SetFloat("_Gold", 0.8f);
            if (i % 17 == 0) m.SetFloat("_Glow", 0.6f);
        }

        var dot = Picture(32, 255, 255, 255);
        for (int s = 0; s < Systems; s++)
        {
            var go = new GameObject("Particles" + s);
            go.Transform.Position = new Vector3(-4 + s * 2, -2, -1);
            var ps = go.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = true;
            // A fixed seed per system keeps the particles repeatable between runs while the
            // systems differ from each other.
            ps.SetSeed(s);
            ps.Texture = dot;
            ps.MaxParticles = ParticlesPerSystem;
            ps.EmissionRate = ParticlesPerSystem;
            // Even the shortest life far outlasts the second or so of filling, so no particle dies
            // before the count is checked.
            ps.StartLifetime = new MinMax(100, 200);
            ps.StartSpeed = new MinMax(1, 4);
            ps.StartSize = new MinMax(0.1f, 0.3f);
            ps.Space = s % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Additive = true;
            ps.StartColor = new EColor(1f, 0.75f, 0.2f);
            ps.StartColorB = new EColor(1f, 0.4f, 0.05f);
            ps.SizeOverLife = [1f, 0.8f, 0.2f];
            ps.ColorOverLife = [EColor.White, new EColor(1f, 0.6f, 0.3f, 0.8f), new EColor(0.6f, 0.1f, 0.05f, 0.2f)];
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources can be freed only while the window's graphics context exists, so the host
        // is disposed last.
        _bare.Unload();
        WorldRenderer.Unload();
        _host.Dispose();
    }

    /// <summary>
    /// Setup uses the returned count for its check; the benchmark ignores it.
    /// </summary>
    int WorldFrame()
    {
        RL.BeginDrawing();
        int n = WorldRenderer.Draw(_w, _h);
        RL.EndDrawing();
        return n;
    }

    [Benchmark(Baseline = true)]
    public void BareLitRaylibLoop()
    {
        RL.BeginDrawing();
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The world renderer's lit frame: sorting, lights, per-mesh uniforms, particles, glow, swap.</summary>
    [Benchmark]
    public void LitFrame200Meshes4Lights5000ParticlesGlow() => WorldFrame();
}

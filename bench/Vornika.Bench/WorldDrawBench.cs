/*
 * Times one drawn frame of a fixed world through the world renderer against nearly bare raylib
 * calls that send the same quads. Setup builds the scene, fills the particle systems, draws one
 * checking frame and only then takes the snapshot that the bare loop replays. Neither benchmark
 * steps the host afterwards, so the world stands still and the snapshot keeps matching it. The
 * snapshot holds finished vertices in raylib's mirrored space, cut into one batch per sprite or
 * particle system. Its batches use the renderer's own uploaded textures and particle shader, which
 * therefore have to stay loaded until cleanup.
 */
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vornika.Engine.Assets;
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
/// One drawn frame of a world with 200 sprites and 5,000 particles (five systems of 1,000: three added
/// as light, two covering, some turning) through the world renderer, against a bare raylib loop drawing the
/// same quads (same textures, blend modes, particle program and order), with the corners worked out once beforehand.
/// Target: the world frame within 1.5x of the bare loop. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class WorldDrawBench
{
    public const int Sprites = 200, Systems = 5, ParticlesPerSystem = 1000;
    const string SceneName = "WorldBench";

    EngineHost _host = null!;
    BareWorldFrame _bare = null!;
    int _w, _h;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, new RaylibBackend(drawEvery: 1));
        // The virtual clock keeps the window from waiting inside its drawing, and drawEvery: 1
        // above has each frame drawn in spite of that clock.
        _host.VirtualTime = true;
        SceneManager.Register(SceneName, _ => Build());
        _host.LoadFirstScene(SceneName);
        _host.Step();
        // Fill the systems: emit fast and let them age so particles are spread over their lives.
        foreach (var r in Renderer.Active)
            if (r is ParticleSystem ps)
                for (int i = 0; i < 60 && ps.ParticleCount < ParticlesPerSystem; i++) ps.Simulate(1 / 60f);
        // The size can be read only once the window is open, and WorldFrame needs it from its
        // first call on.
        _w = RL.GetScreenWidth(); _h = RL.GetScreenHeight();
        // This frame is drawn for its count: 200 sprites and 5 systems must give 205 objects, and
        // the systems must hold 5,000 particles between them. A scene that came out smaller would
        // make the timings meaningless, so Setup throws instead.
        int drawn = WorldFrame();
        int particles = Renderer.Active.OfType<ParticleSystem>().Sum(p => p.ParticleCount);
        if (drawn != Sprites + Systems || particles != Systems * ParticlesPerSystem)
            throw new InvalidOperationException($"the bench world drew {drawn} objects with {particles} particles");
        // Must come after the systems are filled, since the particles' corners are worked out here
        // and not again.
        _bare = BareWorldFrame.Capture(_w, _h);
    }

    /// <summary>
    /// Builds an n by n RGBA picture, row by row. A round one fades in a straight line from its
    /// centre to nothing at the inscribed circle; a square one is opaque throughout.
    /// </summary>
    static Texture2D Picture(int n, byte r, byte g, byte b, bool round)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Takes the pixel's centre and maps it to -1..1. With n = 32, x = 0 gives
                // -0.96875, so a corner pixel lies about 1.37 from the middle and its alpha of
                // -0.37 is clamped to 0.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = round ? Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy)) : 1;
                int i = (y * n + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = (byte)(a * 255);
            }
        return new Texture2D(n, n, px, "bench");
    }

    static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new EColor(0.08f, 0.06f, 0.1f);
        // The bare loop draws no glow; the lit case (LitWorldDrawBench) measures it.
        cam.Bloom = false;

        var sprites = new[]
        {
            Sprite.Create(Picture(64, 240, 180, 60, false), "marigold"), Sprite.Create(Picture(64, 200, 60, 40, true), "kumkum"),
            Sprite.Create(Picture(32, 250, 240, 220, true), "flower"), Sprite.Create(Picture(128, 120, 80, 40, false), "leaf"),
        };
        for (int i = 0; i < Sprites; i++)
        {
            // Picture and sorting order cycle at different lengths (4 and 3), so each sorting
            // order holds all four pictures and the renderer has to change texture within it.
            var go = WorldObjects.CreateSprite(sprites[i % sprites.Length], "Sprite" + i, sortingOrder: i % 3);
            // A grid of 20 columns and 10 rows, x from -6 to 5.4 and y from -4 to 3.2. The seven
            // depths, 0 to 0.6, give the far-to-near sort work within one sorting order.
            go.Transform.Position = new Vector3(-6 + (i % 20) * 0.6f, -4 + (i / 20) * 0.8f, (i % 7) * 0.1f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            var sr = go.GetComponent<SpriteRenderer>()!;
            sr.Color = new EColor(1, 1, 1, 0.6f + (i % 4) * 0.1f);
            sr.FlipX = i % 5 == 0;
        }

        var dot = Picture(32, 255, 255, 255, true);
        for (int s = 0; s < Systems; s++)
        {
            var go = new GameObject("Particles" + s);
            go.Transform.Position = new Vector3(-4 + s * 2, -2, 1);
            var ps = go.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = true;
            ps.SetSeed(s);
            ps.Texture = dot;
            ps.MaxParticles = ParticlesPerSystem;
            ps.EmissionRate = ParticlesPerSystem; // a second's worth fills the system
            // Lives far longer than the second or so of simulated filling, so no particle runs out
            // and the full count that Setup checks for can be reached.
            ps.StartLifetime = new MinMax(100, 200);
            ps.StartSpeed = new MinMax(1, 4);
            ps.StartSize = new MinMax(0.1f, 0.3f);
            ps.Space = s % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            // Systems 0, 1 and 2 add light; 3 and 4 cover. The turning ones below are 1 and 3, so
            // each blend mode has both a turning and a still system.
            ps.Additive = s < 3;
            if (s % 2 == 1) { ps.StartRotation = new MinMax(0, 360); ps.AngularVelocity = new MinMax(-90, 90); }
            ps.StartColor = new EColor(1f, 0.75f, 0.2f);
            ps.StartColorB = new EColor(1f, 0.4f, 0.05f);
            ps.SizeOverLife = [1f, 0.8f, 0.2f];
            ps.ColorOverLife = [EColor.White, new EColor(1f, 0.6f, 0.3f, 0.8f), new EColor(0.6f, 0.1f, 0.05f, 0.2f)];
            ps.SortingOrder = s % 3;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The renderer's resources go first, while the host that was given the window backend is
        // still alive.
        WorldRenderer.Unload();
        _host.Dispose();
    }

    /// <summary>
    /// Draws the world as it stands, without advancing it, and returns how many objects the
    /// renderer drew; Setup relies on that count.
    /// </summary>
    int WorldFrame()
    {
        RL.BeginDrawing();
        int n = WorldRenderer.Draw(_w, _h);
        RL.EndDrawing();
        return n;
    }

    /// <summary>
    /// Opens and ends its frame as WorldFrame does, so the cost of the swap is in both timings and
    /// pulls their ratio towards 1.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The world renderer's frame: sorting, per-object drawing, particle billboards, swap.</summary>
    [Benchmark]
    public void WorldFrame200Sprites5000Particles() => WorldFrame();
}

/// <summary>
/// The world's sprites and particles as plain textured quads in raylib's space, in the renderer's drawing
/// order (sorting order, then far to near), grouped by texture and blend mode.
/// </summary>
sealed class BareWorldFrame
{
    struct Vertex { public Vector3 P; public Vector2 UV; public RColor C; }
    /// <summary>
    /// A run of Count vertices in _verts from Start, four to a quad. Neighbours that share a
    /// texture and blend mode still get a batch each.
    /// </summary>
    struct Batch { public uint Texture; public Raylib_cs.BlendMode Blend; public bool Particles; public int Start, Count; }

    Camera3D _camera;
    RColor _clear;
    Vertex[] _verts = [];
    Batch[] _batches = [];

    /// <summary>
    /// Mirrors Z to go from the engine's space to raylib's: the camera at (0, 0, -10) lands at (0,
    /// 0, 10). Camera and corners must all pass through it, or the view no longer faces the quads.
    /// </summary>
    static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    static RColor Rl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// Needs a main camera, and an open window because it uploads textures. The result is a copy:
    /// later changes to the scene do not reach it.
    /// </summary>
    public static BareWorldFrame Capture(int w, int h)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera");
        var pos = cam.Transform.Position;
        var f = new BareWorldFrame
        {
            _clear = Rl(cam.BackgroundColor),
            _camera = new Camera3D
            {
                Position = M(pos), Target = M(pos + cam.Transform.Forward), Up = M(cam.Transform.Up),
                FovY = cam.FieldOfView, Projection = Raylib_cs.CameraProjection.Perspective,
            },
        };
        var forward = cam.Transform.Forward;
        // Depth is measured along the view direction, in engine space, from each object's own
        // position; particles are not sorted among themselves. The sort is stable, so ties keep
        // the order of Renderer.Active.
        var order = Renderer.Active.Where(r => r is SpriteRenderer or ParticleSystem)
            .OrderBy(r => r.SortingOrder).ThenByDescending(r => Vector3.Dot(r.Transform.Position - pos, forward)).ToList();
        var verts = new List<Vertex>();
        var batches = new List<Batch>();
        var view = Raymath.MatrixLookAt(f._camera.Position, f._camera.Target, f._camera.Up);
        // raylib's matrix stores m0, m4 and m8 first, and these land in M11, M12 and M13. Together
        // they are the camera's right axis, the one raylib's own billboards use.
        var right = new Vector3(view.M11, view.M12, view.M13);
        foreach (var r in order)
        {
            int start = verts.Count;
            Batch b;
            if (r is SpriteRenderer sr)
            {
                var sprite = sr.Sprite!;
                var tex = WorldRenderer.Upload(sprite.Texture);
                var size = sr.Size;
                var world = sr.Transform.LocalToWorldMatrix;
                // The pivot is a fraction of the size: 0.5 with a width of 2 gives x from -1 to 1,
                // and a pivot of 0 puts the left edge on the object's position.
                float x0 = -sprite.Pivot.X * size.X, x1 = (1 - sprite.Pivot.X) * size.X, y0 = -sprite.Pivot.Y * size.Y, y1 = (1 - sprite.Pivot.Y) * size.Y;
                float u0 = sprite.Rect.X / sprite.Texture.Width, u1 = sprite.Rect.XMax / sprite.Texture.Width;
                float v0 = sprite.Rect.Y / sprite.Texture.Height, v1 = sprite.Rect.YMax / sprite.Texture.Height;
                // Flipping swaps texture coordinates and leaves the corners alone, so a sprite
                // with an off-centre pivot stays where it is.
                if (sr.FlipX) (u0, u1) = (u1, u0);
                if (sr.FlipY) (v0, v1) = (v1, v0);
                var c = Rl(sr.Color * (sr.DrawMaterial?.ResolvedColor ?? EColor.White));
                void V(float x, float y, float u, float v) =>
                    verts.Add(new Vertex { P = M(Vector3.Transform(new Vector3(x, y, 0), world)), UV = new Vector2(u, v), C = c });
                // Goes round the quad from the top left: v0 belongs to the upper edge, as texture
                // rows count downwards. Another order of corners would cross the quad's sides.
                V(x0, y1, u0, v0); V(x0, y0, u0, v1); V(x1, y0, u1, v1); V(x1, y1, u1, v0);
                b = new Batch { Texture = tex.Id, Blend = Raylib_cs.BlendMode.Alpha };
            }
            else
            {
                var ps = (ParticleSystem)r;
                var tex = WorldRenderer.Upload(ps.Texture!);
                foreach (ref readonly var p in ps.Particles)
                {
                    var (at, size, colour) = ps.Appearance(p);
                    // A particle with no size or no alpha adds no vertices, so a batch can hold
                    // fewer quads than the system has particles.
                    if (size <= 0 || colour.A <= 0) continue;
                    // The corners raylib's billboard gives: right and up scaled, around the centre, turned about the view axis.
                    var rs = right * size; var us = f._camera.Up * size;
                    // Half the size along each axis: for size 0.2 the corners, which start at 0
                    // and 0.2, end up at -0.1 and 0.1 around the centre.
                    var origin = Vector3.Normalize(rs) * (size / 2) + Vector3.Normalize(us) * (size / 2);
                    // Its length is the size squared, not 1; Raymath's rotation normalises the
                    // axis itself.
                    var fwd = Vector3.Cross(rs, us);
                    Span<Vector3> pts = [Vector3.Zero, rs, us + rs, us];
                    var c = Rl(colour);
                    Span<Vector2> uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
                    for (int i = 0; i < 4; i++)
                    {
                        var q = pts[i] - origin;
                        if (p.Rotation != 0) q = Raymath.Vector3RotateByAxisAngle(q, fwd, p.Rotation * Mathf.Deg2Rad);
                        // Only the centre is mirrored, because q was built from the camera's axes
                        // in raylib's space already.
                        verts.Add(new Vertex { P = q + M(at), UV = uv[i], C = c });
                    }
                }
                b = new Batch { Texture = tex.Id, Blend = ps.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha, Particles = true };
            }
            // Batch is a struct and the list stores a copy, so the range has to be filled in
            // before Add.
            b.Start = start; b.Count = verts.Count - start;
            batches.Add(b);
        }
        f._verts = verts.ToArray();
        f._batches = batches.ToArray();
        return f;
    }

    /// <summary>
    /// Has to run between BeginDrawing and EndDrawing, which the caller supplies.
    /// </summary>
    public void Draw()
    {
        RL.ClearBackground(_clear);
        RL.BeginMode3D(_camera);
        Rlgl.DisableBackfaceCulling();
        // With depth writes off no quad hides a later one, so see-through quads blend purely in
        // batch order.
        Rlgl.DisableDepthMask();
        var verts = _verts;
        foreach (ref readonly var b in _batches.AsSpan())
        {
            // Particles go through the world's particle program, as the renderer draws them.
            if (b.Particles)
            {
                // The uniform takes effect at once while quads are only queued. EndShaderMode
                // flushes the queue, so an earlier particle batch has already been drawn with its
                // own value.
                RL.SetShaderValue(WorldShaders.Particle, WorldShaders.ParticleSoft, b.Blend == Raylib_cs.BlendMode.Additive ? 1f : 0f, ShaderUniformDataType.Float);
                RL.BeginShaderMode(WorldShaders.Particle);
            }
            RL.BeginBlendMode(b.Blend);
            Rlgl.SetTexture(b.Texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = b.Start; i < b.Start + b.Count; i++)
            {
                ref readonly var v = ref verts[i];
                // rlgl stores the current colour and texture coordinate with each vertex, so both
                // must be set before Vertex3f.
                Rlgl.Color4ub(v.C.R, v.C.G, v.C.B, v.C.A);
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex3f(v.P.X, v.P.Y, v.P.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
            if (b.Particles) RL.EndShaderMode();
        }
        // Depth writes and culling are global state that outlasts this call, so both are switched
        // back on for whatever draws next.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }
}

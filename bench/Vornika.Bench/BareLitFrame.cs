/*
 * Freezes the sanctum's current frame into plain arrays and replays it, so a benchmark can time
 * the drawing without the work of gathering the scene. Capture reads the main camera, active
 * lights and active renderers once, turning meshes into items and particles into finished quads
 * grouped by ranges. Draw then sets the uniforms, draws the items and calls Particles, and with
 * the glow on it repeats both into a half-size buffer that Blur softens before it is added to the
 * screen. Capture must follow the window's first drawing of the world, and nothing in the arrays
 * follows later scene changes.
 */
using Raylib_cs;
using Vornika.Engine.Particles;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.World;
using EColor = Vornika.Engine.Core.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// The lit world as a bare raylib loop: every mesh with its uploaded buffers, matrix, texture, blending and
/// uniforms ready (opaque ones first), the particles as finished quads per system, drawn with the world's own
/// programs and followed by the same glow buffer, four blur passes and composite.
/// </summary>
sealed class BareLitFrame
{
    /// <summary>
    /// One mesh draw with its values already resolved, so Draw reads no material or transform.
    /// </summary>
    struct Item
    {
        public Raylib_cs.Mesh Mesh;
        public Raylib_cs.Texture2D Texture;
        public EColor Colour;
        public Matrix4x4 Transform;
        public Vector4 Uv;
        public Vector3 Emissive;
        public float Gold;
        public bool Unlit, Transparent, FeedsGlow;
        public Raylib_cs.BlendMode Blend;
    }

    /// <summary>
    /// A run of vertices in _quads belonging to one particle system. Start and Count are in
    /// vertices, four to a particle.
    /// </summary>
    struct Range { public int Start, Count; public uint Texture; public bool Additive; }

    struct Vertex { public Vector3 P; public Vector2 UV; public RColor C; }

    Camera3D _camera;
    RColor _clear;
    Item[] _items = [];
    Vertex[] _quads = [];
    Range[] _ranges = [];
    /// <summary>
    /// Stands in where a material or particle system has no texture: 2 x 2 pixels of 4 bytes make
    /// the 16 bytes, all 255, so the tint shows unchanged.
    /// </summary>
    static readonly Vornika.Engine.Assets.Texture2D White = new(2, 2, Enumerable.Repeat((byte)255, 16).ToArray(), "bare white");
    Raylib_cs.Material _lit, _glow;
    /// <summary>
    /// Half-size glow buffers: _a takes the glow drawing and ends up with the blurred result, while
    /// _b only holds the step between two blur passes.
    /// </summary>
    RenderTexture2D _a, _b;
    int _w, _h, _lightCount;
    Vector3 _viewPos, _ambient;
    /// <summary>
    /// Parallel arrays sharing one index per light, with room for eight; only the first _lightCount
    /// entries are sent to the shader.
    /// </summary>
    readonly Vector4[] _lightPos = new Vector4[8], _lightColor = new Vector4[8], _lightSpot = new Vector4[8];

    /// <summary>
    /// Mirrors z to go from the engine's space to raylib's: (1, 2, 3) becomes (1, 2, -3). Positions
    /// and directions must both pass through it, or lights, camera and particles would no longer
    /// line up with the mirrored meshes.
    /// </summary>
    static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    static RColor Rl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// Takes the snapshot on the thread that owns the window, since it uploads meshes and textures
    /// and creates render targets. It throws when there is no main camera or the world's programs
    /// are not loaded.
    /// </summary>
    public static BareLitFrame Capture(int w, int h)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera");
        // The loop draws with the world's own programs, loaded by the window's first drawing of the world.
        if (!WorldShaders.Ready) throw new InvalidOperationException("the world's programs are not loaded: the window has not drawn the world (is its world renderer added?)");
        var pos = cam.Transform.Position;
        // The target lies one forward step from the position, which gives raylib the view
        // direction. Halving the size makes a 1280 x 720 window use 640 x 360 glow buffers.
        var f = new BareLitFrame
        {
            _w = w / 2, _h = h / 2,
            _clear = Rl(cam.BackgroundColor),
            _camera = new Camera3D
            {
                Position = M(pos), Target = M(pos + cam.Transform.Forward), Up = M(cam.Transform.Up),
                FovY = cam.FieldOfView, Projection = Raylib_cs.CameraProjection.Perspective,
            },
            _viewPos = M(pos),
            _ambient = new Vector3(Light.Ambient.R, Light.Ambient.G, Light.Ambient.B),
        };
        foreach (var l in Light.Active)
        {
            // Intensity is folded into the colour here, so (1, 0.5, 0) at intensity 2 is sent as
            // (2, 1, 0).
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            f._lightPos[f._lightCount] = new Vector4(M(l.Transform.Position), l.Range);
            f._lightColor[f._lightCount] = new Vector4(c, 0);
            f._lightSpot[f._lightCount] = new Vector4(Vector3.Normalize(M(l.Transform.Forward)), 1);
            f._lightCount++;
        }
        // Multiplied after the local-to-world matrix, so it flips z in world space just as M does
        // for single vectors.
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        var items = new List<Item>();
        var quads = new List<Vertex>();
        var ranges = new List<Range>();
        var view = Raymath.MatrixLookAt(f._camera.Position, f._camera.Target, f._camera.Up);
        // The first row of raylib's view matrix is the camera's right axis, already in mirrored
        // space, so it needs no M.
        var right = new Vector3(view.M11, view.M12, view.M13);
        foreach (var r in Renderer.Active)
        {
            if (!r.Visible || !r.IsActiveAndEnabled || !r.GameObject.ActiveInHierarchy) continue;
            // As the world renderer, a mesh without triangles draws nothing.
            if (r is MeshRenderer mr && mr.Mesh is { Triangles.Length: > 0 } mesh)
            {
                var mat = mr.DrawMaterial ?? new Vornika.Engine.World.Material();
                // Emission is the base colour times _Glow plus _EmissionColor: colour (0.5, 0.2,
                // 0) with glow 2 and emission (0.1, 0, 0) gives (1.1, 0.4, 0).
                var glow = mat.GetFloat("_Glow");
                var e = mat.GetColor("_EmissionColor");
                var emissive = new Vector3(mat.Color.R, mat.Color.G, mat.Color.B) * glow + new Vector3(e.R, e.G, e.B);
                // The matrix is transposed because System.Numerics keeps translation in the last
                // row and raylib expects it in the last column. FeedsGlow tests the emission
                // before Unlit zeroes it, so an unlit see-through mesh with emission still enters
                // the glow pass.
                items.Add(new Item
                {
                    Mesh = WorldRenderer.UploadMesh(mesh),
                    Texture = WorldRenderer.Upload(mat.MainTexture ?? White),
                    Colour = mat.Unlit ? mat.ResolvedColor : mat.Color,
                    Transform = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * mirror),
                    Uv = new Vector4(mat.MainTextureScale, mat.MainTextureOffset.X, mat.MainTextureOffset.Y),
                    Emissive = mat.Unlit ? Vector3.Zero : emissive,
                    Gold = mat.GetFloat("_Gold"),
                    Unlit = mat.Unlit,
                    Transparent = mat.IsTransparent,
                    FeedsGlow = mat.Blend == Vornika.Engine.World.BlendMode.Additive || emissive != Vector3.Zero,
                    Blend = mat.Blend == Vornika.Engine.World.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha,
                });
            }
            else if (r is ParticleSystem ps)
            {
                var range = new Range { Start = quads.Count, Texture = WorldRenderer.Upload(ps.Texture ?? White).Id, Additive = ps.Additive };
                foreach (ref readonly var p in ps.Particles)
                {
                    var (at, size, colour) = ps.Appearance(p);
                    // Particles with no size or opacity add no vertices, so a system may end with
                    // an empty range, which Particles skips.
                    if (size <= 0 || colour.A <= 0) continue;
                    // Flat particles lie in their system's own x-z plane; the others face the
                    // camera, spanned by its right and up axes.
                    var (r0, u0) = ps.Alignment == ParticleAlignment.Flat
                        ? (Vector3.Normalize(M(ps.Transform.TransformDirection(Vector3.UnitX))), Vector3.Normalize(M(ps.Transform.TransformDirection(Vector3.UnitZ))))
                        : (right, f._camera.Up);
                    var rs = r0 * size; var us = u0 * size;
                    // Half the width plus half the height, subtracted from each corner to centre
                    // the quad on the particle. At size 2, corners running from (0, 0) to (2, 2)
                    // become (-1, -1) to (1, 1).
                    var origin = Vector3.Normalize(rs) * (size / 2) + Vector3.Normalize(us) * (size / 2);
                    var c = Rl(colour);
                    Span<Vector3> pts = [Vector3.Zero, rs, us + rs, us];
                    Span<Vector2> uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
                    for (int i = 0; i < 4; i++) quads.Add(new Vertex { P = pts[i] - origin + M(at), UV = uv[i], C = c });
                }
                // With 40 vertices already stored and three visible particles, Start is 40 and
                // Count is 12.
                range.Count = quads.Count - range.Start;
                ranges.Add(range);
            }
        }
        // Opaque meshes first, then the see-through ones, as the world renderer draws them.
        f._items = items.Where(i => !i.Transparent).Concat(items.Where(i => i.Transparent)).ToArray();
        f._quads = quads.ToArray();
        f._ranges = ranges.ToArray();
        f._lit = RL.LoadMaterialDefault();
        f._glow = RL.LoadMaterialDefault();
        f._a = RL.LoadRenderTexture(f._w, f._h);
        f._b = RL.LoadRenderTexture(f._w, f._h);
        return f;
    }

    /// <summary>
    /// Draws the world; <paramref name="clear"/> false keeps what was drawn before (pictures behind it);
    /// <paramref name="withGlow"/> false leaves out the glow passes, for a camera that has its glow off.
    /// </summary>
    public void Draw(bool clear = true, bool withGlow = true)
    {
        if (clear) RL.ClearBackground(_clear);
        var lit = WorldShaders.Lit;
        RL.SetShaderValue(lit, WorldShaders.LitViewPos, _viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitAmbient, _ambient, ShaderUniformDataType.Vec3);
        // The snapshot holds no sun, so its colour is sent as zero to replace whatever the shared
        // program held from an earlier drawing.
        RL.SetShaderValue(lit, WorldShaders.LitSunDir, -Vector3.UnitY, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitSunColor, Vector3.Zero, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitLightCount, _lightCount, ShaderUniformDataType.Int);
        RL.SetShaderValueV(lit, WorldShaders.LitLightPos, _lightPos, ShaderUniformDataType.Vec4, _lightCount);
        RL.SetShaderValueV(lit, WorldShaders.LitLightColor, _lightColor, ShaderUniformDataType.Vec4, _lightCount);
        RL.SetShaderValueV(lit, WorldShaders.LitLightSpot, _lightSpot, ShaderUniformDataType.Vec4, _lightCount);
        RL.BeginMode3D(_camera);
        // The z mirror reverses triangle winding, so both sides are drawn rather than relying on
        // which one counts as the front.
        Rlgl.DisableBackfaceCulling();
        bool depthOff = false;
        foreach (ref readonly var it in _items.AsSpan())
        {
            // Depth writes go off at the first see-through mesh and stay off, which is right only
            // because Capture put the opaque items first. See-through surfaces are still hidden by
            // opaque ones but do not hide each other.
            if (it.Transparent && !depthOff) { Rlgl.DisableDepthMask(); depthOff = true; }
            RL.SetShaderValue(lit, WorldShaders.LitUv, it.Uv, ShaderUniformDataType.Vec4);
            RL.SetShaderValue(lit, WorldShaders.LitEmissive, it.Emissive, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(lit, WorldShaders.LitGold, it.Gold, ShaderUniformDataType.Float);
            RL.SetShaderValue(lit, WorldShaders.LitUnlit, it.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            RL.BeginBlendMode(it.Blend);
            RL.DrawMesh(it.Mesh, WorldRenderer.WithShader(_lit, lit, it.Texture, it.Colour), it.Transform);
            RL.EndBlendMode();
        }
        // Needed even after the loop, because a scene without see-through meshes never switched
        // depth writes off.
        Rlgl.DisableDepthMask();
        Particles(glowOnly: false);
        // Must be back on before the next clear: OpenGL leaves the depth buffer untouched while
        // depth writes are masked.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        if (!withGlow) return;

        // Glow: the meshes as occluders (their emission only), the particles again, blurred and added back.
        RL.BeginTextureMode(_a);
        // Black adds nothing in the additive composite, so only emission and additive particles
        // brighten the picture.
        RL.ClearBackground(new RColor(0, 0, 0, 255));
        RL.BeginMode3D(_camera);
        Rlgl.DisableBackfaceCulling();
        var glow = WorldShaders.Glow;
        depthOff = false;
        foreach (ref readonly var it in _items.AsSpan())
        {
            // Opaque meshes are drawn even without emission, since their depth hides glow behind
            // them; a see-through mesh without glow would contribute nothing.
            if (it.Transparent && !it.FeedsGlow) continue;
            if (it.Transparent && !depthOff) { Rlgl.DisableDepthMask(); depthOff = true; }
            RL.SetShaderValue(glow, WorldShaders.GlowUv, it.Uv, ShaderUniformDataType.Vec4);
            RL.SetShaderValue(glow, WorldShaders.GlowEmissive, it.Emissive, ShaderUniformDataType.Vec3);
            RL.DrawMesh(it.Mesh, WorldRenderer.WithShader(_glow, glow, it.Texture, it.Colour), it.Transform);
        }
        Rlgl.DisableDepthMask();
        Particles(glowOnly: true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        RL.EndTextureMode();
        // Render textures are stored bottom row first, so the negative height turns the picture
        // upright on each copy.
        var src = new Rectangle(0, 0, _w, -_h);
        for (int round = 0; round < 2; round++)
        {
            // Each round blurs across from _a to _b, then down from _b to _a, stepping one texel
            // at a time. Two rounds make four passes and leave the result in _a, where the
            // composite reads it.
            Blur(_a, _b, src, new Vector2(1f / _w, 0), 1f);
            Blur(_b, _a, src, new Vector2(0, 1f / _h), round == 1 ? 1.4f : 1f);
        }
        RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        RL.DrawTexturePro(_a.Texture, src, new Rectangle(0, 0, _w * 2, _h * 2), Vector2.Zero, 0, new RColor(255, 255, 255, 255));
        RL.EndBlendMode();
    }

    void Particles(bool glowOnly)
    {
        foreach (ref readonly var r in _ranges.AsSpan())
        {
            // Empty ranges are skipped in both passes, and alpha-blended ones in the glow pass
            // only.
            if (r.Count == 0 || glowOnly && !r.Additive) continue;
            RL.SetShaderValue(WorldShaders.Particle, WorldShaders.ParticleSoft, r.Additive ? 1f : 0f, ShaderUniformDataType.Float);
            RL.BeginShaderMode(WorldShaders.Particle);
            RL.BeginBlendMode(r.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.SetTexture(r.Texture);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var v in _quads.AsSpan(r.Start, r.Count))
            {
                // Colour and texture coordinate come before the position, because Rlgl.Vertex3f
                // stores the vertex with whatever values are current.
                Rlgl.Color4ub(v.C.R, v.C.G, v.C.B, v.C.A);
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex3f(v.P.X, v.P.Y, v.P.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
            // Leaving the shader flushes the batched quads, so they are drawn before the next
            // range changes the softness uniform or the caller turns depth writes back on.
            RL.EndShaderMode();
        }
    }

    /// <summary>
    /// Runs one directional pass over the whole source; from and to must differ, as a texture
    /// cannot be reliably read while it is being drawn into.
    /// </summary>
    static void Blur(RenderTexture2D from, RenderTexture2D to, Rectangle src, Vector2 direction, float strength)
    {
        RL.SetShaderValue(WorldShaders.Blur, WorldShaders.BlurDirection, direction, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(WorldShaders.Blur, WorldShaders.BlurStrength, strength, ShaderUniformDataType.Float);
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(WorldShaders.Blur);
        RL.DrawTextureRec(from.Texture, src, Vector2.Zero, new RColor(255, 255, 255, 255));
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>
    /// Frees the two glow buffers Capture created; the meshes and textures came from
    /// WorldRenderer's uploads and are not released here.
    /// </summary>
    public void Unload()
    {
        // After the app's window has closed its context is gone, and the glow buffers with it: unloading them
        // then would call into a context that no longer exists.
        if (!RL.IsWindowReady()) return;
        RL.UnloadRenderTexture(_a);
        RL.UnloadRenderTexture(_b);
    }
}

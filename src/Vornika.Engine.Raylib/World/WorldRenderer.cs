using Raylib_cs;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using EColor = Vornika.Engine.Core.Color;
using ETexture = Vornika.Engine.Assets.Texture2D;
using Material = Vornika.Engine.World.Material;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Vornika.Engine.Raylib.World;

/// <summary>
/// Draws the world (meshes, sprites, particles) for every active camera. The window host calls
/// <see cref="Draw"/> between BeginDrawing and the UI pass, with the window size in pixels.
/// The engine's world has z forward (left-handed); raylib's is right-handed, so z is mirrored on the way in.
/// Lighting is per pixel in the world's shaders; where they cannot run (an old context, a program that does
/// not compile) it is worked out per object on the CPU (ambient plus point and spot lights at its centre).
/// </summary>
public static partial class WorldRenderer
{
    // Each upload lives as long as its picture or mesh: once a scene that used them unloads and they are
    // collected, the holder's finaliser hands the GPU object back to be freed (GpuReleases).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ETexture, UploadedTexture> Textures = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Vornika.Engine.World.Mesh, UploadedMesh> Meshes = new();
    /// <summary>The world's uploads now on the GPU (by texture id, and by a number of each mesh's own), freed when the window closes.</summary>
    static readonly Dictionary<uint, RTexture> LiveTextures = new();
    static readonly Dictionary<long, Raylib_cs.Mesh> LiveMeshes = new();
    static long _meshNumber;
    static RTexture? _dot;
    /// <summary>The pictures of the shared white and dot, kept so that their uploads stay.</summary>
    static ETexture? _whitePicture, _dotPicture;

    sealed class UploadedTexture
    {
        public RTexture Tex;
        public int Version;
        /// <summary>The shared dot standing in for a picture that cannot be shown: not this picture's to free.</summary>
        public bool Borrowed;
        /// <summary>Freed already (replaced, or the window closed).</summary>
        public bool Freed;

        ~UploadedTexture()
        {
            if (Borrowed || Freed) return;
            var id = Tex.Id;
            GpuReleases.Enqueue(() => FreeTexture(id));
        }
    }

    sealed class UploadedMesh
    {
        public Raylib_cs.Mesh Mesh;
        public long Number;
        public int Version;
        public bool Freed;

        ~UploadedMesh()
        {
            if (Freed) return;
            var number = Number;
            GpuReleases.Enqueue(() => FreeMesh(number));
        }
    }

    static void FreeTexture(uint id)
    {
        if (!LiveTextures.Remove(id, out var tex)) return;
        RL.UnloadTexture(tex);
        GC.RemoveMemoryPressure(GpuReleases.TextureBytes(tex.Width, tex.Height));
    }

    static void FreeMesh(long number)
    {
        if (LiveMeshes.Remove(number, out var mesh)) RL.UnloadMesh(mesh);
    }
    static Raylib_cs.Material? _material;
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// Paints the canvases drawn behind the world; the window sets it for the frame. It runs after each
    /// camera's clear, before the camera's world, so the pictures sit under the meshes.
    /// </summary>
    internal static Action? BehindWorld { get; set; }

    /// <summary>Draws every active camera's view, in camera depth order. Returns the number of objects drawn.</summary>
    public static int Draw(int screenWidth, int screenHeight)
    {
        // The world is seen in the scene's design area, fitted into the window as its canvases are.
        _window = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        var (ax, ay, aw, ah) = Vornika.Engine.UI.WindowFit.Area(Vornika.Engine.UI.Screen.DesignSize, _window);
        _area = new Rect(ax, ay, aw, ah);
        Vornika.Engine.World.Camera.SetViewport(_area);
        // Lists kept from frame to frame: drawing allocates nothing once the world stops growing.
        var cams = CameraList;
        cams.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var active = Vornika.Engine.World.Camera.Active;
        for (int ci = 0; ci < active.Count; ci++)
        {
            var c = active[ci];
            if (!c.IsActiveAndEnabled) continue;
            // Stable insertion by depth (cameras of equal depth keep their order).
            int at = cams.Count;
            while (at > 0 && cams[at - 1].Depth > c.Depth) at--;
            cams.Insert(at, c);
        }
        int drawn = 0;
        try
        {
            for (int i = 0; i < cams.Count; i++) drawn += DrawCamera(cams[i]);
        }
        finally { cams.Clear(); }
        return drawn;
    }

    static Vector2 _window = new(1, 1);
    static Rect _area = new(0, 0, 1, 1);

    /// <summary>
    /// Begins a camera's 3D drawing over the whole target, with a projection that shows the camera's view in the
    /// design area: its field of view spans the area's height and its aspect is the area's (what lies beyond the
    /// area is covered by the bars around it).
    /// </summary>
    static void Begin3D(Camera3D rc)
    {
        RL.BeginMode3D(rc);
        if (_area.X <= 0.5f && _area.Y <= 0.5f && Math.Abs(_area.Width - _window.X) < 1 && Math.Abs(_area.Height - _window.Y) < 1) return;
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        double top = rc.Projection == Raylib_cs.CameraProjection.Perspective ? near * Math.Tan(rc.FovY * 0.5 * Math.PI / 180) : rc.FovY / 2.0;
        double right = top * _area.Width / _area.Height;
        // The area's edges in normalised device coordinates (y up), and the frustum that puts the view there.
        double x0 = 2 * _area.X / _window.X - 1, x1 = 2 * (_area.X + _area.Width) / _window.X - 1;
        double yTop = 1 - 2 * _area.Y / _window.Y, yBottom = 1 - 2 * (_area.Y + _area.Height) / _window.Y;
        double spanX = 4 * right / (x1 - x0), spanY = 4 * top / (yTop - yBottom);
        double l = -right - (x0 + 1) * spanX / 2, b = -top - (yBottom + 1) * spanY / 2;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (rc.Projection == Raylib_cs.CameraProjection.Perspective) Rlgl.Frustum(l, l + spanX, b, b + spanY, near, far);
        else Rlgl.Ortho(l, l + spanX, b, b + spanY, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    static readonly List<Vornika.Engine.World.Camera> CameraList = new();
    static readonly List<Renderer> Opaque = new();
    static SortKey[] _sorted = new SortKey[64];

    /// <summary>A transparent or 2D renderer with what it is sorted by: sorting order, then far to near, then list order.</summary>
    struct SortKey
    {
        public Renderer Renderer;
        public int Order, Index;
        public float Depth;
    }

    static readonly Comparison<SortKey> BackToFront = (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    static int DrawCamera(Vornika.Engine.World.Camera cam)
    {
        if (cam.ClearBackground)
        {
            RL.ClearBackground(ToRl(cam.BackgroundColor));
            BehindWorld?.Invoke();
        }
        var pos = cam.Transform.Position;
        var rc = new Camera3D
        {
            Position = M(pos),
            Target = M(pos + cam.Transform.Forward),
            Up = M(cam.Transform.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
        var forward = cam.Transform.Forward;
        // Opaque meshes first in list order, then the rest by sorting order and from far to near.
        var opaque = Opaque;
        opaque.Clear();
        int count = 0;
        bool glows = false;
        var active = Renderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.Visible || !r.IsActiveAndEnabled || !r.GameObject.ActiveInHierarchy) continue;
            glows = glows || FeedsGlow(r);
            if (r is MeshRenderer && !(r.DrawMaterial?.IsTransparent ?? false)) { opaque.Add(r); continue; }
            if (count == _sorted.Length) Array.Resize(ref _sorted, count * 2);
            _sorted[count] = new SortKey { Renderer = r, Order = r.SortingOrder, Index = count, Depth = Vector3.Dot(r.Transform.Position - pos, forward) };
            count++;
        }
        var sorted = _sorted.AsSpan(0, count);
        sorted.Sort(BackToFront);

        if (WorldShaders.EnsureLoaded()) SetLights(pos);
        BeginParticles(rc);
        Begin3D(rc);
        Rlgl.DisableBackfaceCulling();
        int n = 0;
        try
        {
            try
            {
                for (int i = 0; i < opaque.Count; i++) n += DrawOne(opaque[i], rc);
                Rlgl.DisableDepthMask();
                for (int i = 0; i < sorted.Length; i++) n += DrawOne(sorted[i].Renderer, rc);
            }
            finally
            {
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                RL.EndMode3D();
            }
            if (glows && cam.Bloom && WorldShaders.Ready) DrawGlow(rc, opaque, sorted);
        }
        finally
        {
            // Let go of the renderers, so destroyed objects are not kept alive until the next frame.
            opaque.Clear();
            sorted.Clear();
            ParticleRanges.Clear();
        }
        return n;
    }

    static int DrawOne(Renderer r, Camera3D rc)
    {
        try
        {
            switch (r)
            {
                case MeshRenderer mr: return DrawMesh(mr);
                case SpriteRenderer sr: return DrawSprite(sr);
                case ParticleSystem ps: return DrawParticles(ps, rc);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Drawing {r.GameObject.Name} failed: {e.Message}");
            r.Visible = false;
        }
        return 0;
    }

    static int DrawMesh(MeshRenderer mr)
    {
        if (mr.Mesh is not { } mesh || mesh.Triangles.Length == 0) return 0;
        var mat = mr.DrawMaterial;
        if (WorldShaders.Ready) return DrawMeshLit(mr, mesh, mat);
        var colour = mat?.ResolvedColor ?? EColor.White;
        if (mat is not { Unlit: true }) colour = Lit(colour, mr.Transform.Position);
        var tex = mat?.MainTexture is { } t ? Upload(t) : White();
        var m = MaterialFor(tex, colour);
        if (mat != null && (mat.MainTextureOffset != Vector2.Zero || mat.MainTextureScale != Vector2.One))
            DrawScrolled(mesh, mr.Transform.LocalToWorldMatrix, mat, colour, tex);
        else
        {
            BeginBlend(mat);
            RL.DrawMesh(UploadMesh(mesh), m, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * MirrorZ));
            RL.EndBlendMode();
        }
        return 1;
    }

    /// <summary>Meshes with a moving texture offset are drawn triangle by triangle with shifted coordinates.</summary>
    static void DrawScrolled(Vornika.Engine.World.Mesh mesh, Matrix4x4 world, Material mat, EColor colour, RTexture tex)
    {
        BeginBlend(mat);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        var c = ToRl(colour);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var v = mesh.Vertices; var uv = mesh.UV; var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i++)
        {
            int k = tris[i];
            var st = (k < uv.Length ? uv[k] : Vector2.Zero) * mat.MainTextureScale + mat.MainTextureOffset;
            Rlgl.TexCoord2f(st.X, 1 - st.Y);
            var p = M(Vector3.Transform(v[k], world));
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
    }

    static int DrawSprite(SpriteRenderer sr)
    {
        if (sr.Sprite is not { } sprite) return 0;
        var tex = Upload(sprite.Texture);
        var size = sr.Size;
        var world = sr.Transform.LocalToWorldMatrix;
        var pivot = sprite.Pivot;
        float x0 = -pivot.X * size.X, x1 = (1 - pivot.X) * size.X, y0 = -pivot.Y * size.Y, y1 = (1 - pivot.Y) * size.Y;
        var rect = sprite.Rect;
        float u0 = rect.X / sprite.Texture.Width, u1 = rect.XMax / sprite.Texture.Width;
        float v0 = rect.Y / sprite.Texture.Height, v1 = rect.YMax / sprite.Texture.Height;
        if (sr.FlipX) (u0, u1) = (u1, u0);
        if (sr.FlipY) (v0, v1) = (v1, v0);
        var colour = sr.Color * (sr.DrawMaterial?.ResolvedColor ?? EColor.White);
        Quad(tex, world, x0, x1, y0, y1, u0, u1, v0, v1, colour, sr.DrawMaterial);
        return 1;
    }

    static void Quad(RTexture tex, Matrix4x4 world, float x0, float x1, float y0, float y1, float u0, float u1, float v0, float v1, EColor colour, Material? mat)
    {
        BeginBlend(mat);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var c = ToRl(colour);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        void V(float x, float y, float u, float v)
        {
            var p = M(Vector3.Transform(new Vector3(x, y, 0), world));
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        V(x0, y1, u0, v0); V(x0, y0, u0, v1); V(x1, y0, u1, v1); V(x1, y1, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
    }

    static void BeginBlend(Material? mat) =>
        RL.BeginBlendMode(mat?.Blend == Vornika.Engine.World.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);

    static EColor Lit(EColor c, Vector3 at)
    {
        var amb = Light.Ambient;
        float r = amb.R, g = amb.G, b = amb.B;
        var lights = Light.Active;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled) continue;
            float k = l.Reach(at, Vector3.Zero);
            r += l.Color.R * k; g += l.Color.G * k; b += l.Color.B * k;
        }
        return new EColor(c.R * MathF.Min(r, 1.5f), c.G * MathF.Min(g, 1.5f), c.B * MathF.Min(b, 1.5f), c.A);
    }

    static unsafe Raylib_cs.Material MaterialFor(RTexture tex, EColor colour)
    {
        _material ??= RL.LoadMaterialDefault();
        var m = _material.Value;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(colour);
        return m;
    }

    static RColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>Uploads a texture on first use and again when its pixels changed (video frames).</summary>
    public static unsafe RTexture Upload(ETexture t)
    {
        if (Textures.TryGetValue(t, out var have) && have.Version == t.Version) return have.Tex;
        if (have != null && have.Tex.Id != 0 && have.Tex.Width == t.Width && have.Tex.Height == t.Height && t.Pixels is { } changed)
        {
            fixed (byte* p = changed) RL.UpdateTexture(have.Tex, p);
            // A picture that changes (a video frame) keeps only its full-size level.
            RL.SetTextureFilter(have.Tex, TextureFilter.Bilinear);
            have.Version = t.Version;
            return have.Tex;
        }
        if (have != null)
        {
            have.Freed = true;
            if (!have.Borrowed) FreeTexture(have.Tex.Id);
            Textures.Remove(t);
        }
        // A picture the window has already put up for the interface (its pixels let go since) is read back
        // from there rather than decoded again.
        RTexture tex;
        if (t.Pixels == null && RaylibBackend.TryReadBack(t, out var shown))
        {
            tex = RL.LoadTextureFromImage(shown);
            RL.UnloadImage(shown);
        }
        else tex = TextureUpload.Upload(t) ?? (t.EncodedData != null ? PlainWhite() : Dot());
        if (tex.Mipmaps <= 1 && tex.Width > 1 && tex.Height > 1) RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // The shared dot stands in for a picture that cannot be shown: it is not the picture's own to free.
        bool borrowed = _dot is { } dot && dot.Id == tex.Id && !ReferenceEquals(t, _dotPicture);
        if (!borrowed)
        {
            LiveTextures[tex.Id] = tex;
            GC.AddMemoryPressure(GpuReleases.TextureBytes(tex.Width, tex.Height));
        }
        Textures.AddOrUpdate(t, new UploadedTexture { Tex = tex, Version = t.Version, Borrowed = borrowed });
        return tex;
    }

    /// <summary>
    /// A picture that does not decode draws plain white, so its material shows its own colour. It is the
    /// picture's own texture (unloaded with it), not the shared white of untextured meshes.
    /// </summary>
    static RTexture PlainWhite()
    {
        var img = RL.GenImageColor(1, 1, new RColor(255, 255, 255, 255));
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        return tex;
    }

    internal static unsafe Raylib_cs.Mesh UploadMesh(Vornika.Engine.World.Mesh mesh)
    {
        if (Meshes.TryGetValue(mesh, out var have) && have.Version == mesh.Version) return have.Mesh;
        // A mesh that changes (a pour's shell every frame) keeps its holder: only the GPU copy is made again.
        if (have != null) FreeMesh(have.Number);
        var v = mesh.Vertices; var n = mesh.Normals; var uv = mesh.UV; var t = mesh.Triangles;
        bool flat = mesh.FlatShading;
        // Unindexed triangles keep the upload simple and the index range unlimited.
        var m = new Raylib_cs.Mesh(t.Length, t.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords();
        var vs = m.VerticesAs<Vector3>(); var ns = m.NormalsAs<Vector3>(); var ts = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < t.Length; i++)
        {
            int k = t[i];
            vs[i] = v[k];
            ns[i] = k < n.Length ? n[k] : Vector3.UnitY;
            if (flat && i % 3 == 2)
            {
                int a = t[i - 2], b = t[i - 1];
                var face = FaceNormal(v[a], v[b], v[k], ns[i - 2] + ns[i - 1] + ns[i]);
                ns[i - 2] = ns[i - 1] = ns[i] = face;
            }
            var st = k < uv.Length ? uv[k] : Vector2.Zero;
            ts[i] = new Vector2(st.X, 1 - st.Y);
        }
        RL.UploadMesh(ref m, false);
        long number = ++_meshNumber;
        LiveMeshes[number] = m;
        if (have != null) (have.Mesh, have.Number, have.Version) = (m, number, mesh.Version);
        else Meshes.Add(mesh, new UploadedMesh { Mesh = m, Number = number, Version = mesh.Version });
        return m;
    }

    static RTexture? _white;

    /// <summary>Plain white for meshes without a texture.</summary>
    static RTexture White()
    {
        if (_white is { } w) return w;
        _whitePicture = new ETexture(2, 2, Enumerable.Repeat((byte)255, 16).ToArray(), "white");
        var tex = Upload(_whitePicture);
        _white = tex;
        return tex;
    }

    /// <summary>A soft round dot for particles.</summary>
    static RTexture Dot()
    {
        if (_dot is { } d) return d;
        const int s = 32;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = (x + 0.5f) / s * 2 - 1, dy = (y + 0.5f) / s * 2 - 1;
                float a = Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * s + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255);
            }
        _dotPicture = new ETexture(s, s, px, "dot");
        var tex = Upload(_dotPicture);
        _dot = tex;
        return tex;
    }

    /// <summary>Frees everything uploaded (the window is closing).</summary>
    public static void Unload()
    {
        foreach (var tex in LiveTextures.Values)
        {
            RL.UnloadTexture(tex);
            GC.RemoveMemoryPressure(GpuReleases.TextureBytes(tex.Width, tex.Height));
        }
        foreach (var mesh in LiveMeshes.Values) RL.UnloadMesh(mesh);
        LiveTextures.Clear();
        LiveMeshes.Clear();
        // The holders still reachable are marked so their finalisers free nothing twice.
        foreach (var (_, held) in Textures) held.Freed = true;
        foreach (var (_, held) in Meshes) held.Freed = true;
        Textures.Clear();
        Meshes.Clear();
        _dot = null;
        _white = null;
        _dotPicture = _whitePicture = null;
        _material = null;
        _litMaterial = _glowMaterial = null;
        UnloadGlowTargets();
        WorldShaders.Unload();
    }
}

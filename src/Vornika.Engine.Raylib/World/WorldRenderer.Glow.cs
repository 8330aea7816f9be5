/*
 * Adds the bloom of one camera once its world is drawn; DrawCamera calls in here only when a
 * visible renderer feeds the glow, the camera has Bloom on and the shaders are ready. DrawGlow
 * sizes two half-size targets, fills _glowA through GlowOne, lets Blur bounce the picture between
 * both targets and adds the result to the frame. It relies on the renderer lists and particle
 * quads that the same DrawCamera call has built, so it must run before those are cleared.
 */
using Raylib_cs;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Material = Vornika.Engine.World.Material;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornika.Engine.Raylib.World;

/// <summary>
/// Bloom: what gives off light (light-adding particles and materials, "_Glow" and emission) is drawn again
/// into a half-size buffer, with every other opaque mesh drawn black so it still hides what stands behind it;
/// the buffer is blurred twice each way and added over the frame.
/// </summary>
public static partial class WorldRenderer
{
    /// <summary>How strongly the blurred glow is added back (1 adds it as it is); the last blur pass scales it.</summary>
    const float GlowStrength = 1.4f;
    /// <summary>
    /// Each round goes from _glowA to _glowB and back, so the result ends in _glowA whatever the
    /// count.
    /// </summary>
    const int BlurRounds = 2;

    static RenderTexture2D _glowA, _glowB;

    /// <summary>
    /// Asked twice: by DrawCamera to decide whether the pass runs at all, and by DrawGlow to pick
    /// from the sorted renderers. A mesh or sprite without a material gives false.
    /// </summary>
    static bool FeedsGlow(Renderer r) => r switch
    {
        ParticleSystem ps => ps.Additive && ps.ParticleCount > 0,
        MeshRenderer or SpriteRenderer => r.DrawMaterial is { } m && (m.Blend == Vornika.Engine.World.BlendMode.Additive || Emission(m) != Vector3.Zero),
        _ => false,
    };

    static void DrawGlow(Camera3D rc, List<Renderer> opaque, Span<SortKey> sorted)
    {
        // At least one pixel each way, as Blur divides by both: 1281 x 720 gives 640 x 360, and a
        // width of 1 gives 1, not 0.
        int w = Math.Max(1, RL.GetScreenWidth() / 2), h = Math.Max(1, RL.GetScreenHeight() / 2);
        EnsureGlowTargets(w, h);
        RL.BeginTextureMode(_glowA);
        RL.ClearBackground(new RColor(0, 0, 0, 255));
        // The same projection as the main pass, so the glow lands on the objects it comes from.
        Begin3D(rc);
        Rlgl.DisableBackfaceCulling();
        try
        {
            // Opaque meshes go first and write depth, which then rejects glowing things behind
            // them. An emissive one is drawn here too, with its light instead of black.
            for (int i = 0; i < opaque.Count; i++) GlowOne(opaque[i], rc, occluder: true);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < sorted.Length; i++)
                if (FeedsGlow(sorted[i].Renderer)) GlowOne(sorted[i].Renderer, rc, occluder: false);
        }
        finally
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            RL.EndMode3D();
            RL.EndTextureMode();
        }
        Blur(w, h);
        RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        // The negative source height flips the picture, since render textures are stored bottom
        // up.
        RL.DrawTexturePro(_glowA.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()),
            Vector2.Zero, 0, new RColor(255, 255, 255, 255));
        RL.EndBlendMode();
    }

    static void GlowOne(Renderer r, Camera3D rc, bool occluder)
    {
        try
        {
            switch (r)
            {
                case MeshRenderer mr: GlowMesh(mr, occluder); break;
                case SpriteRenderer sr: DrawSprite(sr); break;
                case ParticleSystem ps: DrawParticles(ps, rc); break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Drawing the glow of {r.GameObject.Name} failed: {e.Message}");
            // Hiding the renderer keeps the same failure from being logged every frame; it also
            // leaves the main pass until something makes it visible again.
            r.Visible = false;
        }
    }

    static void GlowMesh(MeshRenderer mr, bool occluder)
    {
        if (mr.Mesh is not { } mesh || mesh.Triangles.Length == 0) return;
        var mat = mr.DrawMaterial;
        var glow = WorldShaders.Glow;
        // A light-adding material glows with all of its colour; others with their emission alone.
        var light = mat is { Blend: Vornika.Engine.World.BlendMode.Additive }
            ? new Vector3(mat.ResolvedColor.R, mat.ResolvedColor.G, mat.ResolvedColor.B)
            : Emission(mat);
        // The glow program multiplies this light by texture and colour alpha: (1, 0.5, 0) at alpha
        // 0.5 writes (0.5, 0.25, 0). No light gives black.
        RL.SetShaderValue(glow, WorldShaders.GlowUv, UvTransform(mat), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(glow, WorldShaders.GlowEmissive, light, ShaderUniformDataType.Vec3);
        var tex = mat?.MainTexture is { } t ? Upload(t) : White();
        _glowMaterial ??= RL.LoadMaterialDefault();
        var m = WithShader(_glowMaterial.Value, glow, tex, mat?.Color ?? Vornika.Engine.Core.Color.White);
        // Glowing meshes add up where they overlap, while occluders overwrite what is there.
        if (!occluder) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        RL.DrawMesh(UploadMesh(mesh), m, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * MirrorZ));
        if (!occluder) RL.EndBlendMode();
    }

    static void Blur(int w, int h)
    {
        var src = new Rectangle(0, 0, w, -h);
        for (int round = 0; round < BlurRounds; round++)
        {
            BlurPass(_glowA, _glowB, src, new Vector2(1f / w, 0), 1f);
            // Strength applies in the last pass alone; in both rounds it would compound to 1.4 x
            // 1.4 = 1.96.
            BlurPass(_glowB, _glowA, src, new Vector2(0, 1f / h), round == BlurRounds - 1 ? GlowStrength : 1f);
        }
    }

    static void BlurPass(RenderTexture2D from, RenderTexture2D to, Rectangle src, Vector2 direction, float strength)
    {
        RL.SetShaderValue(WorldShaders.Blur, WorldShaders.BlurDirection, direction, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(WorldShaders.Blur, WorldShaders.BlurStrength, strength, ShaderUniformDataType.Float);
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(WorldShaders.Blur);
        RL.DrawTextureRec(from.Texture, src, Vector2.Zero, new RColor(255, 255, 255, 255));
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    static void EnsureGlowTargets(int w, int h)
    {
        // Checking _glowA is enough, because both targets are made and freed together at one size.
        if (_glowA.Id != 0 && _glowA.Texture.Width == w && _glowA.Texture.Height == h) return;
        UnloadGlowTargets();
        _glowA = RL.LoadRenderTexture(w, h);
        _glowB = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(_glowA.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(_glowB.Texture, TextureFilter.Bilinear);
    }

    static void UnloadGlowTargets()
    {
        if (_glowA.Id != 0) RL.UnloadRenderTexture(_glowA);
        if (_glowB.Id != 0) RL.UnloadRenderTexture(_glowB);
        // Zeroed ids make a second call do nothing and the next EnsureGlowTargets load afresh.
        _glowA = _glowB = default;
    }
}

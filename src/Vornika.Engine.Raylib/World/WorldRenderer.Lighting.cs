using Raylib_cs;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using EColor = Vornika.Engine.Core.Color;
using Material = Vornika.Engine.World.Material;
using RL = Raylib_cs.Raylib;

namespace Vornika.Engine.Raylib.World;

/// <summary>Per-pixel lighting of meshes through <see cref="WorldShaders.Lit"/>.</summary>
public static partial class WorldRenderer
{
    static readonly Vector4[] LightPos = new Vector4[ShaderCode.MaxLights];
    static readonly Vector4[] LightColor = new Vector4[ShaderCode.MaxLights];
    static readonly Vector4[] LightSpot = new Vector4[ShaderCode.MaxLights];
    static Raylib_cs.Material? _litMaterial, _glowMaterial;

    /// <summary>
    /// Hands the camera's position and the scene's lights to the lit program: the ambient light, the first
    /// directional light and the first eight point and spot lights in the order they were enabled.
    /// </summary>
    static void SetLights(Vector3 cameraPosition)
    {
        var lit = WorldShaders.Lit;
        var amb = Light.Ambient;
        Vector3 sunDir = -Vector3.UnitY, sunColor = Vector3.Zero;
        bool haveSun = false;
        int count = 0;
        var lights = Light.Active;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled) continue;
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                sunDir = Vector3.Normalize(M(l.Transform.Forward));
                sunColor = c;
                continue;
            }
            if (count == ShaderCode.MaxLights) continue;
            LightPos[count] = new Vector4(M(l.Transform.Position), MathF.Max(1e-3f, l.Range));
            LightColor[count] = new Vector4(c, l.Type == LightType.Spot ? 1 : 0);
            LightSpot[count] = new Vector4(Vector3.Normalize(M(l.Transform.Forward)), MathF.Cos(Mathf.Clamp(l.SpotAngle, 0, 179) * 0.5f * Mathf.Deg2Rad));
            count++;
        }
        RL.SetShaderValue(lit, WorldShaders.LitViewPos, M(cameraPosition), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitSunDir, sunDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitSunColor, sunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitLightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            RL.SetShaderValueV(lit, WorldShaders.LitLightPos, LightPos, ShaderUniformDataType.Vec4, count);
            RL.SetShaderValueV(lit, WorldShaders.LitLightColor, LightColor, ShaderUniformDataType.Vec4, count);
            RL.SetShaderValueV(lit, WorldShaders.LitLightSpot, LightSpot, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>The light a material gives off itself: "_EmissionColor" plus "_Glow" times its colour.</summary>
    static Vector3 Emission(Material? mat)
    {
        if (mat == null) return Vector3.Zero;
        var e = mat.GetColor("_EmissionColor");
        float glow = MathF.Max(0, mat.GetFloat("_Glow"));
        var c = mat.Color;
        return new Vector3(e.R + glow * c.R, e.G + glow * c.G, e.B + glow * c.B);
    }

    static Vector4 UvTransform(Material? mat) =>
        mat == null ? new Vector4(1, 1, 0, 0) : new Vector4(mat.MainTextureScale, mat.MainTextureOffset.X, mat.MainTextureOffset.Y);

    static int DrawMeshLit(MeshRenderer mr, Vornika.Engine.World.Mesh mesh, Material? mat)
    {
        var lit = WorldShaders.Lit;
        bool unlit = mat is { Unlit: true };
        var colour = unlit ? mat!.ResolvedColor : mat?.Color ?? EColor.White;
        RL.SetShaderValue(lit, WorldShaders.LitUv, UvTransform(mat), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(lit, WorldShaders.LitEmissive, unlit ? Vector3.Zero : Emission(mat), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, WorldShaders.LitGold, unlit ? 0f : mat?.GoldShare ?? 0, ShaderUniformDataType.Float);
        RL.SetShaderValue(lit, WorldShaders.LitUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        var tex = mat?.MainTexture is { } t ? Upload(t) : White();
        _litMaterial ??= RL.LoadMaterialDefault();
        var m = WithShader(_litMaterial.Value, lit, tex, colour);
        BeginBlend(mat);
        RL.DrawMesh(UploadMesh(mesh), m, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * MirrorZ));
        RL.EndBlendMode();
        return 1;
    }

    /// <summary>
    /// The material drawn with: its program, texture and colour set (the benchmarks' bare loop uses it too).
    /// A program that is not loaded (no locations) or a material without maps is refused: raylib would read
    /// through their null pointers in DrawMesh and bring the process down.
    /// </summary>
    internal static unsafe Raylib_cs.Material WithShader(Raylib_cs.Material m, Shader shader, Raylib_cs.Texture2D tex, EColor colour)
    {
        if (shader.Id == 0 || shader.Locs == null)
            throw new InvalidOperationException("The world's program is not loaded; load the world's programs before drawing with them");
        if (m.Maps == null) throw new InvalidOperationException("The material has no maps; load it before drawing with it");
        m.Shader = shader;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(colour);
        return m;
    }

    /// <summary>The normal of a triangle, turned to agree with its corners' own normals when the mesh has them.</summary>
    static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 hint)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n == Vector3.Zero) return hint == Vector3.Zero ? Vector3.UnitY : hint;
        n = Vector3.Normalize(n);
        return hint != Vector3.Zero && Vector3.Dot(n, hint) < 0 ? -n : n;
    }
}

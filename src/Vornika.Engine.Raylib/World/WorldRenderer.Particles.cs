using Raylib_cs;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornika.Engine.Raylib.World;

/// <summary>
/// Particles as quads, facing the camera or lying flat in their system's own x-z plane. Their corners are worked out once per camera and frame into a buffer
/// kept between frames, so the glow pass sends the same quads again without working them out twice.
/// </summary>
public static partial class WorldRenderer
{
    struct QuadVertex
    {
        public Vector3 P;
        public Vector2 UV;
        public RColor C;
    }

    static QuadVertex[] _quads = new QuadVertex[4096];
    static int _quadCount;
    static readonly List<(ParticleSystem System, int Start, int Count)> ParticleRanges = new();
    static Vector3 _billboardRight, _billboardUp;

    /// <summary>Starts a camera's particles: the billboard axes (as raylib's billboards have them), an empty buffer.</summary>
    static void BeginParticles(Camera3D rc)
    {
        var view = Raymath.MatrixLookAt(rc.Position, rc.Target, rc.Up);
        _billboardRight = new Vector3(view.M11, view.M12, view.M13);
        _billboardUp = rc.Up;
        _quadCount = 0;
        ParticleRanges.Clear();
    }

    static int DrawParticles(ParticleSystem ps, Camera3D rc)
    {
        if (ps.ParticleCount == 0) return 0;
        int start = -1, count = 0;
        foreach (var range in ParticleRanges)
            if (ReferenceEquals(range.System, ps)) { (start, count) = (range.Start, range.Count); break; }
        if (start < 0)
        {
            start = _quadCount;
            Corners(ps);
            count = _quadCount - start;
            ParticleRanges.Add((ps, start, count));
        }
        // Light-adding particles are soft and round whatever their picture: through the particle program when
        // it runs, as the round dot when it does not.
        bool shaded = WorldShaders.Ready;
        var tex = ps.Texture != null && (shaded || !ps.Additive) ? Upload(ps.Texture) : Dot();
        if (shaded)
        {
            RL.SetShaderValue(WorldShaders.Particle, WorldShaders.ParticleSoft, ps.Additive ? 1f : 0f, ShaderUniformDataType.Float);
            RL.BeginShaderMode(WorldShaders.Particle);
        }
        RL.BeginBlendMode(ps.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var quads = _quads;
        for (int i = start; i < start + count; i++)
        {
            ref readonly var v = ref quads[i];
            Rlgl.Color4ub(v.C.R, v.C.G, v.C.B, v.C.A);
            Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
            Rlgl.Vertex3f(v.P.X, v.P.Y, v.P.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
        if (shaded) RL.EndShaderMode();
        return 1;
    }

    /// <summary>Appends the four corners of each live particle, turned by its rotation about the quad's own axis.</summary>
    static void Corners(ParticleSystem ps)
    {
        var (axisRight, axisUp) = (_billboardRight, _billboardUp);
        if (ps.Alignment == ParticleAlignment.Flat)
        {
            // the system's own x and z axes, into raylib's space as positions are
            axisRight = Vector3.Normalize(M(ps.Transform.TransformDirection(Vector3.UnitX)));
            axisUp = Vector3.Normalize(M(ps.Transform.TransformDirection(Vector3.UnitZ)));
        }
        foreach (ref readonly var p in ps.Particles)
        {
            var (pos, size, colour) = ps.Appearance(p);
            if (size <= 0 || colour.A <= 0) continue;
            if (_quadCount + 4 > _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
            var right = axisRight * (size / 2);
            var up = axisUp * (size / 2);
            if (p.Rotation != 0)
            {
                float a = p.Rotation * Mathf.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
                (right, up) = (right * cos + up * sin, up * cos - right * sin);
            }
            var centre = M(pos);
            var c = ToRl(colour);
            _quads[_quadCount++] = new QuadVertex { P = centre - right - up, UV = new Vector2(0, 1), C = c };
            _quads[_quadCount++] = new QuadVertex { P = centre + right - up, UV = new Vector2(1, 1), C = c };
            _quads[_quadCount++] = new QuadVertex { P = centre + right + up, UV = new Vector2(1, 0), C = c };
            _quads[_quadCount++] = new QuadVertex { P = centre - right + up, UV = new Vector2(0, 0), C = c };
        }
    }
}

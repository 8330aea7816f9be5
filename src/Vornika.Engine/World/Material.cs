using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.World;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>
/// How a renderer looks: main colour (with alpha), texture with offset and scale, named colours and
/// floats. The float "_Gold" tints towards <see cref="GoldTint"/>, counted in steps of "_GoldSteps"
/// (default 1, so "_Gold" 0..1 is the share of gold; with "_GoldSteps" 4 it goes a quarter a step);
/// "_Glow" (0..) adds light of its own. Renderers hand out their own copy through <c>Material</c>, so changes never reach other objects.
/// </summary>
public sealed class Material : EngineObject
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    public static readonly Color GoldTint = new(1f, 0.76f, 0.22f);

    public Material(string name = "material") { Name = name; }

    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color; MainTexture = source.MainTexture; MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale; Blend = source.Blend; Unlit = source.Unlit;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Ignores scene lights (flames, sparkles, pictures).</summary>
    public bool Unlit { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || name is "_Color" or "_MainTex";

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value; else _colors[name] = value;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : _colors.GetValueOrDefault(name, Color.Black);

    /// <summary>The colour drawn: main colour tinted towards gold by "_Gold", brightened by "_Glow" and "_EmissionColor".</summary>
    public Color ResolvedColor
    {
        get
        {
            var c = Color;
            float gold = GoldShare;
            if (gold > 0) c = Color.Lerp(c, GoldTint.WithAlpha(c.A), gold);
            float glow = MathF.Max(0, GetFloat("_Glow"));
            var emission = _colors.GetValueOrDefault("_EmissionColor", Color.Black);
            return new Color(c.R + emission.R + glow * c.R, c.G + emission.G + glow * c.G, c.B + emission.B + glow * c.B, c.A);
        }
    }

    /// <summary>How far towards gold, 0..1: "_Gold" over "_GoldSteps" (1 when unset or not above 0).</summary>
    public float GoldShare
    {
        get
        {
            float steps = _floats.TryGetValue("_GoldSteps", out var s) && s > 0 ? s : 1f;
            return Mathf.Clamp01(GetFloat("_Gold") / steps);
        }
    }

    /// <summary>True when alpha blending is needed to draw it.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.A < 0.999f;
}

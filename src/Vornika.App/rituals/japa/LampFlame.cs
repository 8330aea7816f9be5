using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The arti lamp's flame: sparks rising from the wick and fading, and a warm glow that breathes with them.
/// The sparks are a fixed set of pictures made once and moved every frame, so a lit lamp costs no memory
/// while it burns. Runs on scaled time, so the flame stands still with the rest of a paused scene.
/// </summary>
public sealed class LampFlame : Component
{
    /// <summary>Seconds a spark lives.</summary>
    public const float SparkLife = 0.9f;

    // ---- wired by the scene ----
    public Image[] sparks = [];
    public Image? glow;
    /// <summary>Height a spark rises over its life, and the flame's width, in the lamp's units.</summary>
    public float rise = 120f, spread = 26f;

    float[] _age = [];
    float[] _drift = [];
    float _clock;
    // A fixed sequence: the flame looks alive but every run of the scene draws the same.
    uint _seed = 2166136261;

    protected override void OnEnable()
    {
        if (_age.Length != sparks.Length)
        {
            _age = new float[sparks.Length];
            _drift = new float[sparks.Length];
        }
        // Spread the sparks over a life so the flame is full from the first frame.
        for (int i = 0; i < sparks.Length; i++)
        {
            _age[i] = SparkLife * i / Math.Max(1, sparks.Length);
            _drift[i] = Next() * 2 - 1;
        }
        Place();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        _clock += dt;
        for (int i = 0; i < sparks.Length; i++)
        {
            _age[i] += dt;
            if (_age[i] >= SparkLife)
            {
                _age[i] -= SparkLife;
                _drift[i] = Next() * 2 - 1;
            }
        }
        Place();
    }

    void Place()
    {
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            if (spark == null || spark.Transform is not RectTransform rt) continue;
            float life = _age[i] / SparkLife;
            // Sparks lean inwards as they rise: the flame narrows to a tip.
            rt.AnchoredPosition = new Vector2(_drift[i] * spread * (1 - life), life * rise);
            float size = 1.1f - 0.8f * life;
            rt.LocalScale = new Vector3(size, size, 1);
            var c = spark.Color;
            spark.Color = new Color(c.R, c.G, c.B, (1 - life) * (life < 0.15f ? life / 0.15f : 1));
        }
        if (glow != null)
        {
            float breath = 0.85f + 0.1f * MathF.Sin(_clock * 7.3f) + 0.05f * MathF.Sin(_clock * 17.1f);
            glow.Transform.LocalScale = new Vector3(breath, breath, 1);
            var g = glow.Color;
            glow.Color = new Color(g.R, g.G, g.B, 0.55f + 0.25f * breath - 0.2f);
        }
    }

    float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}

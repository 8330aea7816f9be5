using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// Drops or grains falling through this object's rectangle, from its top edge to its bottom: a stream that
/// keeps flowing while shown (the pour), or a spray of grains that falls once and rests (the sprinkle).
/// Scaled time, so a paused puja holds it; every showing starts it over. The same seed gives the same fall.
/// </summary>
public sealed class NityaPujaFall : Component
{
    public Sprite? drop;
    public Color color = Color.White;
    public int count = 40;
    /// <summary>Seconds a drop takes from the top edge to the bottom.</summary>
    public float fallSeconds = 0.9f;
    /// <summary>True for a stream: drops keep coming, spread over <see cref="fallSeconds"/>; false for one spray.</summary>
    public bool flowing = true;
    public Vector2 dropSize = new(18, 26);
    public int seed = 7;

    readonly List<(RectTransform Item, float X, float Start, float Speed)> _items = new();
    float _time;

    /// <summary>Seconds since the fall was last shown.</summary>
    public float Elapsed => _time;

    protected override void OnEnable()
    {
        _time = 0f;
        var random = new Random(seed);
        if (_items.Count == 0)
            for (int i = 0; i < count; i++)
            {
                var image = Vornika.App.Shell.Widgets.ShellUI.MakeImage("Drop", Transform, new Vector2(0.5f, 1f), dropSize);
                image.Sprite = drop;
                image.Color = color;
                image.RaycastTarget = false;
                _items.Add(((RectTransform)image.Transform, 0, 0, 1));
            }
        var width = ((RectTransform)Transform).Size.X;
        for (int i = 0; i < _items.Count; i++)
        {
            float x = (float)(random.NextDouble() - 0.5) * width;
            float start = flowing ? fallSeconds * i / _items.Count : (float)random.NextDouble() * fallSeconds * 0.8f;
            _items[i] = (_items[i].Item, x, start, 0.8f + (float)random.NextDouble() * 0.4f);
        }
        Place();
    }

    protected override void Update()
    {
        _time += Vornika.Engine.Core.Time.DeltaTime;
        Place();
    }

    void Place()
    {
        float height = ((RectTransform)Transform).Size.Y;
        foreach (var (item, x, start, speed) in _items)
        {
            float t = (_time - start) * speed / fallSeconds;
            if (flowing) t = t < 0 ? -1 : t % 1f;
            // A grain that has landed rests on the bottom edge; one not yet started is not shown.
            item.GameObject.SetActive(t >= 0);
            float share = Math.Clamp(t, 0f, 1f);
            // Falling under gravity: slow at the top, quick below.
            item.AnchoredPosition = new Vector2(flowing ? x * 0.25f * (1 + share) : x * (0.3f + 0.7f * share), height * share * share);
        }
    }
}

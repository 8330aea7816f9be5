using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The farewell's shower: marigold petals drift down over the altar, swaying, while small lamp lights rise
/// and fade. It runs on scaled time (a paused puja holds it still) and starts over each time it is shown.
/// The same seed gives the same shower.
/// </summary>
public sealed class NityaPujaPetals : Component
{
    public int petals = 36;
    public int lights = 14;
    public int seed = 108;

    readonly List<(RectTransform Item, Vector2 From, float Speed, float Sway, float Phase, bool Rises)> _items = new();
    float _time;

    protected override void OnEnable()
    {
        foreach (var (item, _, _, _, _, _) in _items) Destroy(item.GameObject);
        _items.Clear();
        _time = 0f;
        var area = (RectTransform)Transform;
        var size = area.Size;
        var random = new Random(seed);
        for (int i = 0; i < petals + lights; i++)
        {
            bool rises = i >= petals;
            var image = Vornika.App.Shell.Widgets.ShellUI.MakeImage(rises ? "Light" : "Petal", Transform, new Vector2(0.5f, 0.5f),
                rises ? new Vector2(44, 44) : new Vector2(34, 34));
            image.Sprite = rises ? NityaPujaArt.Light : NityaPujaArt.Petal;
            image.RaycastTarget = false;
            var from = new Vector2((float)(random.NextDouble() - 0.5) * size.X,
                rises ? -size.Y * 0.5f + (float)random.NextDouble() * size.Y * 0.3f : size.Y * 0.5f + (float)random.NextDouble() * size.Y * 0.6f);
            _items.Add(((RectTransform)image.Transform, from, 120f + (float)random.NextDouble() * 160f, 20f + (float)random.NextDouble() * 40f,
                (float)(random.NextDouble() * Math.PI * 2), rises));
            Place(_items[^1]);
        }
    }

    protected override void Update()
    {
        _time += Vornika.Engine.Core.Time.DeltaTime;
        foreach (var item in _items) Place(item);
    }

    void Place((RectTransform Item, Vector2 From, float Speed, float Sway, float Phase, bool Rises) p)
    {
        float y = p.From.Y + (p.Rises ? 1 : -1) * p.Speed * _time * (p.Rises ? 0.5f : 1f);
        float x = p.From.X + p.Sway * MathF.Sin(_time * 1.7f + p.Phase);
        p.Item.AnchoredPosition = new Vector2(x, y);
        p.Item.LocalEulerAngles = new Vector3(0, 0, p.Rises ? 0 : (_time * 90f + p.Phase * 57f) % 360f);
        if (p.Rises && p.Item.GetComponent<Image>() is { } light)
            light.Color = new Color(1f, 1f, 1f, Math.Clamp(1f - _time / 6f, 0f, 1f));
    }
}

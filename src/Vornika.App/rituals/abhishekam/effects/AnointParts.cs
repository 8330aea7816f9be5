using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Makes the parts of an effect template on the 2D deity layer (700 by 1000, y downwards, origin at the
/// deity's centre): groups, drawn layers, flowing layers and particle systems drawn on the canvas.
/// </summary>
internal static class AnointParts
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform Node(string name, Transform parent, Vector2 at = default, Vector2 size = default)
    {
        var t = RectTransform.Create(name, parent, size);
        t.SetAnchors(Centre, Centre);
        t.AnchoredPosition = at;
        return t;
    }

    public static GameObject Group(string name, Transform parent) => Node(name, parent).GameObject;

    /// <summary>A layer: a picture over the part of the deity it covers.</summary>
    public static GameObject Layer(string name, Transform parent, Vector2 at, Vector2 size, Sprite sprite, Color tint)
    {
        var t = Node(name, parent, at, size);
        var image = t.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint;
        image.RaycastTarget = false;
        return t.GameObject;
    }

    /// <summary>A flowing layer: a repeating picture whose texture <see cref="ScrollUV_Liquid"/> moves along.</summary>
    public static GameObject Flow(string name, Transform parent, Vector2 at, Vector2 size, Texture2D texture, Color tint, float across, float down, Rect? uv = null)
    {
        var t = Node(name, parent, at, size);
        var picture = t.GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.Color = tint;
        picture.RaycastTarget = false;
        picture.UVRect = uv ?? new Rect(0, 0, 1, 1);
        var scroll = t.GameObject.AddComponent<ScrollUV_Liquid>();
        scroll.horizontalScrollSpeed = across;
        scroll.verticalScrollSpeed = down;
        return t.GameObject;
    }

    /// <summary>How a particle system moves: emission downwards on the canvas, gravity pulling down.</summary>
    public readonly record struct Spray(float Rate, MinMax Life, MinMax Speed, MinMax Size, EmitterShape Shape = EmitterShape.Sphere,
        float Radius = 6, Vector3 Box = default, float Angle = 20, float Fall = 0, float[]? Grow = null, float Fade = 1);

    /// <summary>A particle system, waiting to be played, drawn on the canvas with <paramref name="texture"/>.</summary>
    public static ParticleSystem Particles(string name, Transform parent, Vector2 at, Texture2D texture, Color colour, Spray s, Color? second = null)
    {
        var t = Node(name, parent, at);
        var ps = t.GameObject.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Visible = false;
        ps.Texture = texture;
        ps.StartColor = colour;
        ps.StartColorB = second;
        ps.EmissionRate = s.Rate;
        ps.StartLifetime = s.Life;
        ps.StartSpeed = s.Speed;
        ps.StartSize = s.Size;
        ps.Shape = s.Shape;
        ps.ShapeRadius = s.Radius;
        ps.ShapeAngle = s.Angle;
        if (s.Box != default) ps.ShapeBoxSize = s.Box;
        // The canvas's y runs downwards, the world's gravity along -y: a negative modifier pulls down here.
        ps.GravityModifier = -s.Fall;
        ps.MaxParticles = 400;
        if (s.Grow != null) ps.SizeOverLife = s.Grow;
        ps.ColorOverLife = [Color.White, new Color(1, 1, 1, 1 - s.Fade)];
        var dots = t.GameObject.AddComponent<ParticleImage>();
        dots.RaycastTarget = false;
        return ps;
    }

    /// <summary>The pouring lota with its "Pour" clip: it tilts its lip down over 0.8 s and keeps the pose.</summary>
    public static GameObject PouringPot(Transform parent, Vector2 at)
    {
        var pot = Layer("PouringPot", parent, at, new Vector2(150, 150), AnointArt.Lota, Color.White);
        var clip = new AnimationClip(PourEffect.PourClip) { Wrap = WrapMode.ClampForever };
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(0.8f, new Vector3(0, 0, -38));
        var player = pot.AddComponent<AnimationPlayer>();
        player.DefaultClip = clip;
        return pot;
    }
}

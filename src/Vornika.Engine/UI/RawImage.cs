using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>A whole texture (or a part of it given by <see cref="UVRect"/>) drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    public Texture2D? Texture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; LayoutStamp.Bump(); } } }
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);
    public override Vector2 PreferredSize => Texture != null ? new Vector2(Texture.Width, Texture.Height) : base.PreferredSize;

    internal override Texture2D? DrawTexture => Texture;
    internal override void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint) => AddQuad(list, world, local, UVRect, tint);
}

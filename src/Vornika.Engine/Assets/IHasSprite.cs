namespace Vornika.Engine.Assets;

/// <summary>Something showing a sprite that a sprite-frame track can swap (sprite renderers, UI pictures).</summary>
public interface IHasSprite { Sprite? Sprite { get; set; } }

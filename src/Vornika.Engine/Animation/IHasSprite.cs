using Vornika.Engine.Assets;
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

/// <summary>Something showing a sprite that a sprite-frame track can swap (sprite renderers, UI pictures).</summary>
public interface IHasSprite { Sprite? Sprite { get; set; } }

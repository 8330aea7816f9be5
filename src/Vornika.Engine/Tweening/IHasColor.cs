using Vornika.Engine.Core;

namespace Vornika.Engine.Tweening;

/// <summary>Something with a colour a tween can drive (pictures, texts, sprites).</summary>
public interface IHasColor { Color Color { get; set; } }

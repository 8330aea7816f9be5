namespace Vornika.Engine.Tweening;

/// <summary>Something with an alpha a tween can drive (canvas groups, pictures, texts).</summary>
public interface IHasAlpha { float Alpha { get; set; } }

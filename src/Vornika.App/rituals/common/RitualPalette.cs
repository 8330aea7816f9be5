using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// How a ritual's standard panels look: the fill and ink of its main buttons and how its cards are made
/// (a plain parchment, an edged card, or one that the pack's panel picture dresses once loaded).
/// </summary>
public sealed record RitualPalette(Color Accent, Color Ink, Func<string, Transform, Vector2, Vector2, RectTransform> Card)
{
    /// <summary>Edged parchment cards, saffron and maroon buttons.</summary>
    public static RitualPalette Edged { get; } = new(RitualPanelParts.Saffron, RitualPanelParts.Maroon, RitualPanelParts.EdgedCard);

    /// <summary>Plain parchment cards that take taps, saffron and maroon buttons.</summary>
    public static RitualPalette Plain { get; } = new(RitualPanelParts.Saffron, RitualPanelParts.Maroon, RitualPanelParts.PlainCard);
}

using System.Globalization;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Rich text: markup on by default, word spacing available.</summary>
public sealed class RichText : TextGraphic
{
    public RichText() { RichTextEnabled = true; }
}

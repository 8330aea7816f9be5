using System.Globalization;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Plain text (markup off unless switched on).</summary>
public sealed class Text : TextGraphic { }

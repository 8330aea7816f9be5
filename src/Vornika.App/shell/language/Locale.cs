using Vornika.Engine;
using Vornika.Engine.UI;

namespace Vornika.App;

/// <summary>A locale of the app's string tables.</summary>
public sealed record Locale(string Code, string Name);

using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>A locale of the app's string tables.</summary>
public sealed record Locale(string Code, string Name);

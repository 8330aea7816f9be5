namespace Vornika.Engine.Content;

/// <summary>A content file that is there but damaged: it fails its check or cannot be read as what it is.</summary>
public sealed class ContentDamagedException(string message, Exception? inner = null) : IOException(message, inner);

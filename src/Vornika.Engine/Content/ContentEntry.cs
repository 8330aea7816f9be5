using System.Text.Json;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Content;

/// <summary>One file of the content host, found by its key.</summary>
public sealed class ContentEntry
{
    public required string Key { get; init; }
    /// <summary>File below the content base address (forward slashes, relative).</summary>
    public required string File { get; init; }
    public required long Size { get; init; }
    /// <summary>SHA-256 of the file, lower-case hex.</summary>
    public required string Sha256 { get; init; }
    public required ContentKind Kind { get; init; }
    /// <summary>Length in seconds, for audio entries whose length the host knows.</summary>
    public float? Seconds { get; init; }
    /// <summary>The labels that list this entry, in manifest order.</summary>
    public IReadOnlyList<string> Labels => _labels;
    internal readonly List<string> _labels = new();

    /// <summary>The entry's name: the key's file name without folder and extension ("MapAssets/God-0.png" gives "God-0").</summary>
    public string Name => ContentKeys.NameOf(Key);
}

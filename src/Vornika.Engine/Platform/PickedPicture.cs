using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Platform;

/// <summary>A chosen picture: its file name, its encoded bytes and a texture made from them.</summary>
public sealed record PickedPicture(string FileName, byte[] Data, Texture2D Texture)
{
    /// <summary>Where the picture was read from (null when it did not come from a file).</summary>
    public string? FullPath { get; init; }
}

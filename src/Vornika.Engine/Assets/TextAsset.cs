/*
 * Holds text as bytes, encoding strings to UTF-8 on construction.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Assets;

/// <summary>A text asset (the content catalogue is one).</summary>
public sealed class TextAsset : EngineObject
{
    public byte[] Bytes { get; }
    /// <summary>
    /// Decodes anew on each read, so keep the result when using it repeatedly.
    /// </summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    public TextAsset(string name, string text) : this(name, System.Text.Encoding.UTF8.GetBytes(text)) { }
}

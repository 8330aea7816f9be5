namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// A stretch of a text shaped with one face: <see cref="Start"/> and <see cref="Length"/> in UTF-16 units.
/// <see cref="Missing"/> marks characters no installed font has; they are drawn as one missing-glyph mark.
/// </summary>
internal readonly record struct FaceRun(FontFace Face, int Start, int Length, bool Missing)
{
    /// <summary>The part of <paramref name="text"/> to shape: the run, or its first character when nothing has it.</summary>
    public string Slice(string text) => Missing
        ? text.Substring(Start, char.IsHighSurrogate(text[Start]) && Length > 1 ? 2 : 1)
        : text.Substring(Start, Length);
}

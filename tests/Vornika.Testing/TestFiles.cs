namespace Vornika.Testing;

/// <summary>Small files tests write or serve.</summary>
public static class TestFiles
{
    /// <summary>A 1x1 PNG.</summary>
    public static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}

namespace Vornika.App.Testing;

/// <summary>
/// The windows a road is walked in, as rows of a test's cases (width, height, language): the usual desktop
/// windows in English and Hindi, a large screen's and an upright one's too.
/// </summary>
public static class RoadWindows
{
    /// <summary>The usual desktop windows, every road in both languages.</summary>
    public static readonly (int Width, int Height)[] Usual = [(1280, 720), (960, 540)];
    /// <summary>A full-HD screen's window and an upright window.</summary>
    public static readonly (int Width, int Height)[] Other = [(1920, 1080), (600, 1000)];
    static readonly string[] Languages = ["English", "Hindi"];

    /// <summary>Every window in both languages.</summary>
    public static IEnumerable<object[]> All => Rows(Languages);

    /// <summary>The usual windows in both languages and the others in English only: for the roads that take long.</summary>
    public static IEnumerable<object[]> OthersInEnglish => Rows(["English"]);

    /// <summary>Each row of <paramref name="rows"/> with a first value in front of it (a ritual's mode).</summary>
    public static IEnumerable<object[]> Each(IEnumerable<object> first, IEnumerable<object[]> rows) =>
        from f in first from r in rows select (object[])[f, .. r];

    static IEnumerable<object[]> Rows(string[] otherLanguages) =>
        (from w in Usual from l in Languages select new object[] { w.Width, w.Height, l })
        .Concat(from w in Other from l in otherLanguages select new object[] { w.Width, w.Height, l });
}

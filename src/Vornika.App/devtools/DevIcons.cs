/*
 * Each icon is a function from a pixel's x and y to a colour, or null for no paint, which Draw
 * runs over the whole square. Every call builds a new texture, so keep the result instead of
 * asking again each frame.
 */
using Vornika.Engine.Assets;

namespace Vornika.App.Devtools;

/// <summary>Small pictures for the developer screens' buttons (file, folder, parent, root), drawn in code.</summary>
public static class DevIcons
{
    const int Size = 32;

    public static Texture2D File() => Draw("file", (x, y) =>
        x is >= 6 and < 26 && y is >= 3 and < 29 && !(x >= 20 && y < 9 && x - 20 > y - 3) ? (x >= 19 && y < 10 ? Shade : Paper) : null);

    public static Texture2D Folder() => Draw("folder", (x, y) =>
        (x is >= 3 and < 14 && y is >= 6 and < 10) || (x is >= 3 and < 29 && y is >= 9 and < 26) ? (y < 12 ? Tab : Tan) : null);

    /// <summary>
    /// The head widens one row each way per column from its tip at x 5, y 16: at x 8 it covers rows
    /// 13 to 19.
    /// </summary>
    public static Texture2D Back() => Draw("back", (x, y) =>
    {
        int dy = Math.Abs(y - 16);
        bool head = x is >= 5 and < 17 && x - 5 >= dy && dy < 11;
        bool shaft = x is >= 12 and < 28 && dy < 3;
        return head || shaft ? Tan : null;
    });

    public static Texture2D Drive() => Draw("drive", (x, y) =>
        x is >= 3 and < 29 && y is >= 9 and < 23 ? (x is >= 22 and < 25 && y is >= 14 and < 18 ? Light : Steel) : null);

    static readonly byte[] Paper = [245, 240, 228, 255], Shade = [190, 180, 165, 255], Tab = [214, 150, 60, 255],
        Tan = [238, 182, 84, 255], Steel = [120, 128, 140, 255], Light = [120, 230, 140, 255];

    /// <summary>
    /// Unpainted pixels keep zero bytes, alpha included. Colours must be four bytes long, or CopyTo
    /// would spill into the next pixel.
    /// </summary>
    static Texture2D Draw(string name, Func<int, int, byte[]?> pixel)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (pixel(x, y) is { } c) c.CopyTo(px, (y * Size + x) * 4);
        return new Texture2D(Size, Size, px, name);
    }
}

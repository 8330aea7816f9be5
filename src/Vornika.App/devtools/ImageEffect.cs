using Vornika.Engine.Assets;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.App.Devtools;

/// <summary>
/// Shrinks a picture and cuts it to a square, circle, ellipse or the white of a mask, pixel by pixel, for
/// trying cut-outs. Every effect starts again from <see cref="sourceTex"/>, which it only reads; the showing
/// forms put the result on <see cref="sourceMesh"/>, the Grab forms return it. A request that cannot give a
/// picture (a size above the source's longer side, an empty mask) is refused with a log line and shows nothing new.
/// </summary>
public sealed class ImageEffect
{
    public MeshRenderer? sourceMesh;
    public Texture2D? sourceTex;

    // ---- shrinking ----

    public void CondenceTexture(int constrain) => set(GrabCondenceTexture(constrain));

    /// <summary>The source shrunk so that its longer side is <paramref name="constrain"/>; null (refused) for a size it cannot shrink to.</summary>
    public Texture2D? GrabCondenceTexture(int constrain)
    {
        if (Source() is not { } src) return null;
        var (w, h, px) = src;
        if (constrain < 1 || constrain > Math.Max(w, h))
            return Refuse($"Cannot shrink a {w}x{h} picture to {constrain} on its longer side (it can only get smaller)");
        int nw, nh;
        if (h > w) { nw = w * constrain / h; nh = constrain; }
        else { nw = constrain; nh = h * constrain / w; }
        if (nw < 1 || nh < 1) return Refuse($"Shrinking a {w}x{h} picture to {constrain} leaves no pixels on its shorter side");
        float sx = (float)nw / w, sy = (float)nh / h;
        int stride = Math.Max(1, (int)(1 / sx));
        var dst = new byte[nw * nh * 4];
        for (int i = 0; i < w * h; i += stride)
        {
            int y = i / w, x = i % w;
            int tx = Math.Min(nw - 1, (int)MathF.Floor(sx * x)), ty = Math.Min(nh - 1, (int)MathF.Floor(sy * y));
            Copy(px, (y * w + x) * 4, dst, (ty * nw + tx) * 4);
        }
        return new Texture2D(nw, nh, dst, src.Name + " shrunk");
    }

    // ---- square and circle ----

    public void ToSquare() => set(GrabToSquare());
    public void ToSquare(int constrain) => set(GrabToSquare(constrain));
    public Texture2D? GrabToSquare() => Source() is { } s ? Square(s, circle: false) : null;
    public Texture2D? GrabToSquare(int constrain) => Shrunk(constrain) is { } s ? Square(s, circle: false) : null;

    public void ToCircle() => set(GrabToCircle());
    public void ToCircle(int constrain) => set(GrabToCircle(constrain));
    public Texture2D? GrabToCircle() => Source() is { } s ? Square(s, circle: true) : null;
    public Texture2D? GrabToCircle(int constrain) => Shrunk(constrain) is { } s ? Square(s, circle: true) : null;

    static Texture2D? Square(Pixels src, bool circle)
    {
        var (w, h, px) = src;
        int d = Math.Min(w, h);
        int side = d - d % 2;
        if (side < 2) return Refuse($"A {w}x{h} picture is too thin for a square cut");
        int x0 = w >= h ? (w - side) / 2 : 0, y0 = w >= h ? 0 : (h - side) / 2;
        int cx = w / 2, cy = h / 2, r2 = (d / 2) * (d / 2);
        var dst = new byte[side * side * 4];
        for (int i = 0; i < w * h; i++)
        {
            int y = i / w, x = i % w;
            if (x < x0 || x >= x0 + side || y < y0 || y >= y0 + side) continue;
            if (circle && (x - cx) * (x - cx) + (y - cy) * (y - cy) > r2) continue;   // stays transparent
            Copy(px, i * 4, dst, ((y - y0) * side + (x - x0)) * 4);
        }
        return new Texture2D(side, side, dst, src.Name + (circle ? " circle" : " square"));
    }

    // ---- ellipse ----

    public void ToEllipse() => set(GrabToEllipse());
    public void ToEllipse(int constrain) => set(GrabToEllipse(constrain));
    public Texture2D? GrabToEllipse() => Source() is { } s ? Ellipse(s) : null;
    public Texture2D? GrabToEllipse(int constrain) => Shrunk(constrain) is { } s ? Ellipse(s) : null;

    static Texture2D Ellipse(Pixels src)
    {
        var (w, h, px) = src;
        int hw = w / 2, hh = h / 2;
        var dst = (byte[])px.Clone();
        for (int i = 0; i < w * h; i++)
        {
            int y = i / w, x = i % w;
            double dx = x - hw, dy = y - hh;
            if (dx * dx / ((double)hw * hw) + dy * dy / ((double)hh * hh) > 1) Array.Clear(dst, i * 4, 4);
        }
        return new Texture2D(w, h, dst, src.Name + " ellipse");
    }

    // ---- mask ----

    public void CustomCutout(Texture2D? mask) => set(GrabCustomCutout(mask));
    public void CustomCutout(Texture2D? mask, int constrain) => set(GrabCustomCutout(mask, constrain));
    public Texture2D? GrabCustomCutout(Texture2D? mask) => Source() is { } s ? Cutout(s, mask) : null;
    public Texture2D? GrabCustomCutout(Texture2D? mask, int constrain) => Shrunk(constrain) is { } s ? Cutout(s, mask) : null;

    static Texture2D? Cutout(Pixels src, Texture2D? maskTexture)
    {
        if (maskTexture == null || PixelsOf(maskTexture) is not { } mask) return Refuse("The cut-out has no mask picture");
        var (w, h, px) = src;
        var (mw, mh, mpx) = mask;
        float a = (float)mh / mw, b = (float)h / w;
        int ow, oh; float scale;
        if (a > b) { oh = h; ow = (int)(h / a); scale = (float)h / mh; }
        else { ow = w; oh = (int)(a * w); scale = (float)w / mw; }
        if (ow < 1 || oh < 1) return Refuse($"A {mw}x{mh} mask leaves nothing of a {w}x{h} picture");
        int x0 = (w - ow) / 2, y0 = (h - oh) / 2;
        var dst = new byte[ow * oh * 4];
        for (int i = 0; i < w * h; i++)
        {
            int y = i / w, x = i % w;
            if (x < x0 || x >= x0 + ow || y < y0 || y >= y0 + oh) continue;
            int lx = x - x0, ly = y - y0;
            // Rounded to the nearest mask pixel, halves to even; the last row and column can round past the
            // mask's edge, so the read is held inside it.
            int mx = Math.Clamp((int)MathF.Round(lx / scale, MidpointRounding.ToEven), 0, mw - 1);
            int my = Math.Clamp((int)MathF.Round(ly / scale, MidpointRounding.ToEven), 0, mh - 1);
            int m = (my * mw + mx) * 4;
            if (mpx[m] == 255 && mpx[m + 1] == 255 && mpx[m + 2] == 255 && mpx[m + 3] == 255)
                Copy(px, i * 4, dst, (ly * ow + lx) * 4);
        }
        return new Texture2D(ow, oh, dst, src.Name + " cut-out");
    }

    // ---- showing and saving ----

    /// <summary>Shows a picture on <see cref="sourceMesh"/> (nothing for none).</summary>
    public void set(Texture2D? tex)
    {
        if (tex == null || sourceMesh == null) return;
        var material = sourceMesh.SharedMaterial ??= new Material("image effect") { Unlit = true, Blend = BlendMode.Transparent };
        material.MainTexture = tex;
    }

    /// <summary>
    /// Writes a picture as PNG to the data directory under <paramref name="fileName"/> + ".png"; returns the path.
    /// The name is a plain file name: one with a folder separator or "..", or none at all, is refused (null).
    /// </summary>
    public string? saveFile(string fileName, Texture2D? tex)
    {
        if (!IsPlainName(fileName))
        {
            Log.Warning($"Not saving the picture as \"{fileName}\": only a plain file name is allowed");
            return null;
        }
        if (tex == null) { Log.Warning("Not saving: there is no picture to save"); return null; }
        var path = Path.Combine(DataDirectory.Path, fileName + ".png");
        try
        {
            File.WriteAllBytes(path, PngEncoder.Encode(tex));
            Log.Info($"Saved the picture as {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"The picture could not be saved as {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A file name standing for itself: not empty, no folder separator, no "..", no NUL.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    // ---- helpers ----

    readonly record struct Pixels(int Width, int Height, byte[] Rgba, string Name)
    {
        public void Deconstruct(out int width, out int height, out byte[] rgba) { width = Width; height = Height; rgba = Rgba; }
    }

    Pixels? Source()
    {
        if (sourceTex == null) { Refuse("There is no source picture"); return null; }
        return PixelsOf(sourceTex);
    }

    Pixels? Shrunk(int constrain) => GrabCondenceTexture(constrain) is { } t ? PixelsOf(t) : null;

    static Pixels? PixelsOf(Texture2D tex)
    {
        byte[] px;
        try { px = tex.ReadPixels(); }
        catch (InvalidDataException e) { Refuse($"The picture '{tex.Name}' could not be read: {e.Message}"); return null; }
        catch (InvalidOperationException) { Refuse($"The picture '{tex.Name}' has no pixels"); return null; }
        return new Pixels(tex.Width, tex.Height, px, tex.Name);
    }

    static Texture2D? Refuse(string why)
    {
        Log.Warning("Image effect refused: " + why);
        return null;
    }

    static void Copy(byte[] from, int at, byte[] to, int into)
    {
        to[into] = from[at]; to[into + 1] = from[at + 1]; to[into + 2] = from[at + 2]; to[into + 3] = from[at + 3];
    }
}

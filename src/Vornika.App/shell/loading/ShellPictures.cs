using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The pictures of the start-up and loading screens, which show before any content is downloaded: they ship
/// with the app (folder "builtin" beside it). Where they are missing the shell draws plain stand-ins.
/// Made once and shared.
/// </summary>
public static class ShellPictures
{
    public const int BarSteps = 10;
    const int BarWidth = 200, BarHeight = 16;

    static Sprite[]? _bar, _splash;
    // The start-up reads them on the thread pool while the window opens; the first scene may ask at the same time.
    static readonly object Gate = new();

    /// <summary>The loading bar from empty (first) to full (last).</summary>
    public static Sprite[] LoadingBar
    {
        get { lock (Gate) return _bar ??= LoadBuiltIn("Loader-*.png") ?? MakeBar(); }
    }

    /// <summary>The splash pictures.</summary>
    public static Sprite[] Splash
    {
        get { lock (Gate) return _splash ??= LoadBuiltIn("Splash-*.jpg") ?? MakeSplash(); }
    }

    /// <summary>Reads the splash and the bar and starts decoding them (the start-up does it while the window opens).</summary>
    public static void Preload()
    {
        _ = Splash;
        _ = LoadingBar;
    }

    /// <summary>The folder of the pictures that ship with the app.</summary>
    public static string BuiltInFolder { get; set; } = DefaultFolder;

    static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "builtin");

    /// <summary>Forgets the loaded pictures and points back at the shipped folder.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _bar = _splash = null;
            BuiltInFolder = DefaultFolder;
        }
    }

    /// <summary>The shipped pictures matching a pattern, in name order; null when there are fewer than two.</summary>
    static Sprite[]? LoadBuiltIn(string pattern)
    {
        if (!Directory.Exists(BuiltInFolder)) return null;
        var files = Directory.GetFiles(BuiltInFolder, pattern).Order(StringComparer.Ordinal).ToArray();
        if (files.Length < 2) return null;
        var sprites = new List<Sprite>(files.Length);
        foreach (var f in files)
        {
            try
            {
                var name = Path.GetFileNameWithoutExtension(f);
                var texture = Texture2D.FromEncoded(File.ReadAllBytes(f), name);
                // Decoded on the thread pool while the first frames run; a picture shown sooner waits for it.
                if (Texture2D.DecodeOnLoad)
                    texture.DecodeAsync().ContinueWith(t => Log.Warning($"Built-in picture '{name}' cannot be decoded: {t.FirstError()?.Message}"),
                    CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
                sprites.Add(new Sprite(texture, name: name));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"Built-in picture '{Path.GetFileName(f)}' is unreadable: {e.Message}");
            }
        }
        return sprites.Count >= 2 ? sprites.ToArray() : null;
    }

    static Sprite[] MakeBar()
    {
        var steps = new Sprite[BarSteps];
        for (int s = 0; s < BarSteps; s++)
        {
            int filled = (int)Math.Round(BarWidth * s / (double)(BarSteps - 1));
            var px = new byte[BarWidth * BarHeight * 4];
            for (int y = 0; y < BarHeight; y++)
                for (int x = 0; x < BarWidth; x++)
                {
                    int i = (y * BarWidth + x) * 4;
                    bool edge = y == 0 || y == BarHeight - 1 || x == 0 || x == BarWidth - 1;
                    (byte r, byte g, byte b) = edge ? ((byte)120, (byte)60, (byte)10) : x < filled ? ((byte)245, (byte)140, (byte)30) : ((byte)60, (byte)40, (byte)30);
                    px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
                }
            steps[s] = new Sprite(new Texture2D(BarWidth, BarHeight, px, $"LoadingBar-{s}"), name: $"LoadingBar-{s}");
        }
        return steps;
    }

    static Sprite[] MakeSplash()
    {
        (byte, byte, byte)[][] skies =
        [
            [(40, 20, 70), (240, 120, 40)],
            [(20, 40, 90), (250, 190, 80)],
            [(90, 20, 30), (255, 160, 60)],
        ];
        const int w = 108, h = 192;
        var result = new Sprite[skies.Length];
        for (int k = 0; k < skies.Length; k++)
        {
            var (top, bottom) = (skies[k][0], skies[k][1]);
            var px = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                float t = y / (float)(h - 1);
                byte r = (byte)(top.Item1 + (bottom.Item1 - top.Item1) * t);
                byte g = (byte)(top.Item2 + (bottom.Item2 - top.Item2) * t);
                byte b = (byte)(top.Item3 + (bottom.Item3 - top.Item3) * t);
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
                }
            }
            result[k] = new Sprite(new Texture2D(w, h, px, $"Splash-{k}"), name: $"Splash-{k}");
        }
        return result;
    }
}

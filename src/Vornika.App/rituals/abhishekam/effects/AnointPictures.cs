using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Puts the pack's effect sprites (the lota, droplet, splash, swell ring, mist, grains and powder patches of
/// "AbhishekamEffects/") over the ones <see cref="AnointArt"/> drew, pixel for pixel, once the content is
/// there: every template and every pour already made shows them at once. The liquids' surfaces
/// ("Liquid-milk.png" ...) go to the sanctums' shells and give the 2D sheets their pattern. A missing or
/// odd-sized picture leaves the drawn one.
/// </summary>
public sealed class AnointPictures : Component
{
    public const string Folder = "AbhishekamEffects/";

    /// <summary>True once every picture has been tried.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The pack's keys and the drawn textures they replace.</summary>
    public static IEnumerable<(string Key, Texture2D Drawn)> Pictures()
    {
        yield return (Folder + "Droplet.png", AnointArt.Droplet);
        yield return (Folder + "Splash.png", AnointArt.Splash);
        yield return (Folder + "SwellRing.png", AnointArt.Ring);
        yield return (Folder + "Mist.png", AnointArt.Mist);
        yield return (Folder + "Lota.png", AnointArt.Lota.Texture);
        foreach (var grain in new[] { "rice", "sesame", "sugar" }) yield return (Folder + "Grain-" + grain + ".png", AnointArt.Grain(grain));
        foreach (var (name, colour) in AnointTemplates.Powders) yield return (Folder + "Powder-" + name + ".png", AnointArt.Powder(colour).Texture);
        foreach (var (name, _) in AnointArt.Liquids) yield return (Folder + LiquidPrefix + name + ".png", AnointArt.Liquid(name));
    }

    const string LiquidPrefix = "Liquid-";

    /// <summary>The liquid whose surface the pack's <paramref name="key"/> is, or null.</summary>
    static string? LiquidOf(string key) =>
        key.StartsWith(Folder + LiquidPrefix, StringComparison.Ordinal) ? key[(Folder.Length + LiquidPrefix.Length)..^".png".Length] : null;

    /// <summary>The app's services, whose content the pictures come from; without them nothing is loaded.</summary>
    [NonSerialized] public AppServices? services;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        if (services == null) { IsDone = true; yield break; }
        var content = services.Content;
        while (!content.IsInitialized)
        {
            yield return new WaitForSeconds(0.5f);
            content = services.Content;
        }
        foreach (var (key, drawn) in Pictures())
        {
            if (content.Manifest == null || !content.Manifest.TryGetEntry(key, out _)) continue;
            var op = content.Load<Sprite>(key);
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (op.Failed || op.Result is not { } sprite) { Log.Warning($"Anointing picture '{key}' could not be loaded: {op.Error}"); continue; }
            var tex = sprite.Texture;
            if (!tex.IsDecoded) yield return MainThreadDispatcher.Instance.Track(tex.DecodeAsync());
            if (tex.TryReadPixels() is not { } px || tex.Width != drawn.Width || tex.Height != drawn.Height)
                Log.Warning($"Anointing picture '{key}' is not {drawn.Width} by {drawn.Height}; the drawn one stays");
            else if (LiquidOf(key) is { } liquid) AnointArt.PaintSheets(liquid, px);
            else drawn.SetPixels(px, tex.Width, tex.Height);
        }
        IsDone = true;
    }
}

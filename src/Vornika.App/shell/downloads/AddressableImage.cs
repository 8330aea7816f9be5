/*
 * Runs once, on the first enable, as the coroutine the base loader starts; a failed load only logs
 * a warning, leaving Loaded null and the widget unchanged.
 */
using System.Collections;
using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Downloads;

/// <summary>After 6 s, puts one abhishekam icon of the downloaded content into its own picture widget.</summary>
public sealed class AddressableImage : ContentTestLoader
{
    public const string Label = "Abhishekam-icons";
    public string spriteName = "20211207103200274IndianCalf";
    public const float DelaySeconds = 6f;

    /// <summary>The picture loaded.</summary>
    public Sprite? Loaded { get; private set; }

    protected override IEnumerator Run()
    {
        yield return new WaitForSeconds(DelaySeconds);
        // Read after the delay, so spriteName may still change until then; the default gives
        // "Abhishekam-icons[20211207103200274IndianCalf]".
        var key = Label + "[" + spriteName + "]";
        var op = Source.Load<Sprite>(key);
        yield return Wait(op);
        if (op.Failed) Log.Warning($"Content test load of '{key}' failed: {op.Error}");
        else
        {
            Loaded = op.Result;
            if (GetComponent<Image>() is { } image) image.Sprite = Loaded;
        }
        // Set after a failed load too, so check Loaded for success.
        IsDone = true;
    }
}

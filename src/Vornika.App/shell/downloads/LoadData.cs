using System.Collections;
using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Downloads;

/// <summary>Loads the content catalogue's text, logs it and parses it.</summary>
public sealed class LoadData : ContentTestLoader
{
    public const string CatalogueKey = "appdatajson";

    /// <summary>The parsed catalogue; empty when the text is not a JSON object.</summary>
    [NonSerialized] public Dictionary<string, JsonElement> jsonData = new();

    protected override IEnumerator Run()
    {
        var op = Source.LoadAll<TextAsset>(CatalogueKey);
        yield return Wait(op);
        if (op.Failed || op.Result!.Count == 0)
        {
            Log.Warning($"Content test load of '{CatalogueKey}' failed: {op.Error ?? "no text asset"}");
            IsDone = true;
            yield break;
        }
        var text = op.Result[0].Text;
        Log.Info(text);
        jsonData = Parse(text);
        IsDone = true;
    }

    /// <summary>The top-level fields of a JSON object (of a key given twice, the last); empty for anything else.</summary>
    public static Dictionary<string, JsonElement> Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new();
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) fields[JsonText.NameOf(p)] = p.Value.Clone();
            return fields;
        }
        catch (JsonException) { return new(); }
    }
}

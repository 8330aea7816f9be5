using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Platform.Web;

namespace Vornika.Engine.Content;

/// <summary>
/// Reads content scenes for the scene manager: the key must name a scene of the manifest whose labels are
/// all downloaded; its file is data for a registered builder:
/// <code>{ "scene": key, "builder": name, "kind": module kind, "deityIndex": n?, "assets": [content keys]? }</code>
/// Hand it to the host with <c>host.ContentScenes = new ContentSceneSource(() => services.Content)</c>.
/// </summary>
public sealed class ContentSceneSource : IContentSceneSource
{
    readonly Func<ContentSystem> _content;

    /// <param name="content">The content system to read from, asked at each read (the app may point it elsewhere).</param>
    public ContentSceneSource(Func<ContentSystem> content) { _content = content ?? throw new ArgumentNullException(nameof(content)); }

    public ContentSceneSource(ContentSystem content) : this(() => content) { ArgumentNullException.ThrowIfNull(content); }

    public async Task<SceneDescription> ReadAsync(string key)
    {
        var op = _content().LoadScene(key);
        await op.Task.ConfigureAwait(false);
        if (op.Result is not { } scene)
        {
            var why = op.Error ?? $"scene '{key}' could not be read";
            if (op.Failure == ContentFailure.Damaged) throw new ContentDamagedException(why);
            throw new InvalidDataException(why);
        }
        return Describe(scene);
    }

    /// <summary>Reads a scene file's fields; a file that is no JSON object or names no builder is refused as damaged.</summary>
    public static SceneDescription Describe(ContentScene scene)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(scene.Data); }
        catch (JsonException e) { throw new ContentDamagedException($"scene '{scene.Key}' is not readable: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentDamagedException($"scene '{scene.Key}' is not a JSON object");
            var builder = CatalogueValues.ReadText(root, "builder");
            if (string.IsNullOrWhiteSpace(builder)) throw new ContentDamagedException($"scene '{scene.Key}' names no builder");
            var assets = new List<string>();
            if (root.TryGetProperty("assets", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var a in list.EnumerateArray())
                    if (a.ValueKind == JsonValueKind.String && JsonText.Read(a) is { Length: > 0 } k) assets.Add(k);
            return new SceneDescription
            {
                Key = scene.Key,
                Builder = builder,
                Kind = CatalogueValues.ReadText(root, "kind") ?? "",
                DeityIndex = root.TryGetProperty("deityIndex", out var d) && d.ValueKind is JsonValueKind.Number or JsonValueKind.String
                    ? CatalogueValues.ReadInt(root, "deityIndex") : null,
                Assets = assets,
                Labels = scene.Labels,
            };
        }
    }
}

using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Content;

/// <summary>
/// Lets the scene manager load scenes from downloaded content: a key must name a scene of the manifest
/// whose labels are all downloaded; its data names the registered builder that makes it.
/// Install with <c>SceneManager.ContentScenes = new ContentSceneSource(content)</c>.
/// </summary>
public sealed class ContentSceneSource(ContentSystem content) : IContentSceneSource
{
    public bool TryResolve(string key, out string builderName, out string error)
    {
        builderName = "";
        var op = content.LoadScene(key);
        if (!op.Task.Wait(TimeSpan.FromSeconds(30))) { error = $"scene '{key}' took too long to read"; return false; }
        if (op.Result is not { } scene) { error = op.Error ?? $"scene '{key}' could not be read"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(scene.Data);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("builder", out var b)
                && b.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(b.GetString()))
            {
                builderName = b.GetString()!;
                error = "";
                return true;
            }
        }
        catch (JsonException) { }
        error = $"scene '{key}' names no builder";
        return false;
    }
}

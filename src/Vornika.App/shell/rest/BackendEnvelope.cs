using System.Collections;
using System.Text.Json;
using Vornika.Engine.UI;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// A reply of the REST backend: a JSON object with "Status" ("200" or "404"; a JSON number counts by its
/// text form) and "Body". Some replies carry their fields at the top level beside "Status". Texts are read
/// leniently: half a surrogate pair reads as the replacement character, and of a key given twice the last counts.
/// </summary>
public sealed class BackendEnvelope
{
    public const string Ok = "200";
    public const string NotFound = "404";

    /// <summary>The text form of "Status".</summary>
    public string Status { get; }
    /// <summary>"Body" when present (an object or an array per endpoint), else an undefined element.</summary>
    public JsonElement Body { get; }
    /// <summary>The whole reply object.</summary>
    public JsonElement Root { get; }
    public bool IsOk => Status == Ok;
    public bool IsNotFound => Status == NotFound;

    BackendEnvelope(string status, JsonElement body, JsonElement root) { Status = status; Body = body; Root = root; }

    /// <summary>
    /// Reads a reply; false with a reason when it is not JSON, not an object, lacks "Status", or its
    /// "Status" is neither text nor a number.
    /// </summary>
    public static bool TryParse(string? text, out BackendEnvelope envelope, out string error)
    {
        envelope = null!;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            root = doc.RootElement.Clone();
        }
        catch (JsonException e) { error = "reply is not JSON: " + e.Message; return false; }
        if (root.ValueKind != JsonValueKind.Object) { error = "reply is not a JSON object"; return false; }
        if (!root.TryGetProperty("Status", out var status)) { error = "reply has no \"Status\""; return false; }
        string? statusText = status.ValueKind switch
        {
            JsonValueKind.String => JsonText.Read(status),
            JsonValueKind.Number => status.GetRawText(),
            _ => null,
        };
        if (statusText == null) { error = "reply \"Status\" is neither text nor a number"; return false; }
        root.TryGetProperty("Body", out var body);
        envelope = new BackendEnvelope(statusText, body, root);
        error = "";
        return true;
    }

    /// <summary>A top-level text field; numbers count by their text form; anything else is null.</summary>
    public string? TopLevelText(string name) => TextOf(Root, name);

    /// <summary>A text field of an object; numbers count by their text form; anything else is null.</summary>
    public static string? TextOf(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => JsonText.Read(v),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
    }
}

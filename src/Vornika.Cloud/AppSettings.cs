using System.Reflection;
using System.Text.Json;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud;

/// <summary>
/// Deployment settings: "appsettings.json" beside the app, each value overridable by an environment
/// variable "VORNIKA_" + the setting's name (for example VORNIKA_RestBaseAddress). No credential is
/// built in: they are empty unless the file or the environment sets them.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "VORNIKA_";

    /// <summary>The REST backend's base address (before remote configuration replaces it).</summary>
    public string RestBaseAddress { get; set; } = "";
    /// <summary>Base address of downloadable content; default the file:// address of the repository's "content/" folder.</summary>
    public string ContentBaseAddress { get; set; } = "";
    /// <summary>Remote configuration source: an https address or a JSON file (relative to the app folder).</summary>
    public string RemoteConfigSource { get; set; } = "";
    public int RemoteConfigTimeoutSeconds { get; set; } = 10;
    /// <summary>Base address of the payment web pages opened in the browser.</summary>
    public string PaymentBaseAddress { get; set; } = "";
    /// <summary>Base address of the cloud functions (the password-reset function lives below it).</summary>
    public string CloudFunctionsAddress { get; set; } = "";
    /// <summary>The file-storage bucket address.</summary>
    public string StorageBucket { get; set; } = "";
    public string AstrologyApiAddress { get; set; } = "";
    [SecretSetting] public string AstrologyApiUserId { get; set; } = "";
    [SecretSetting] public string AstrologyApiKey { get; set; } = "";
    public string IpEchoAddress { get; set; } = "";
    public string IpInfoAddress { get; set; } = "";
    [SecretSetting] public string IpInfoToken { get; set; } = "";
    /// <summary>This app's client id with Google sign-in (the audience of Google ID tokens).</summary>
    public string GoogleClientId { get; set; } = "";
    /// <summary>This app's service id with Sign in with Apple.</summary>
    public string AppleServiceId { get; set; } = "";
    public string FacebookAppId { get; set; } = "";
    /// <summary>Published signing-key addresses (JSON Web Key Sets) of the identity providers.</summary>
    public string GoogleKeysAddress { get; set; } = "";
    public string AppleKeysAddress { get; set; } = "";

    static PropertyInfo[] Properties => typeof(AppSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanWrite && (p.PropertyType == typeof(string) || p.PropertyType == typeof(int))).ToArray();

    /// <summary>
    /// Reads "appsettings.json" from <paramref name="directory"/> (the app's folder by default), then
    /// applies environment overrides. A missing file gives the defaults; a malformed one is logged and skipped.
    /// </summary>
    public static AppSettings Load(string? directory = null, Func<string, string?>? environment = null)
    {
        directory ??= AppContext.BaseDirectory;
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new AppSettings();
        var file = Path.Combine(directory, FileName);
        if (File.Exists(file))
        {
            try { settings.Apply(JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })); }
            catch (JsonException e) { Log.Warning($"{FileName} is malformed ({e.Message}); using defaults"); }
        }
        foreach (var p in Properties)
        {
            var value = environment(EnvironmentPrefix + p.Name) ?? environment(EnvironmentPrefix + p.Name.ToUpperInvariant());
            if (value != null) settings.Set(p, value);
        }
        if (string.IsNullOrWhiteSpace(settings.ContentBaseAddress) && FindContentFolder(directory) is { } content)
            settings.ContentBaseAddress = new Uri(content.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).AbsoluteUri;
        return settings;
    }

    void Apply(JsonDocument doc)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
        var root = doc.RootElement.TryGetProperty("Vornika", out var section) && section.ValueKind == JsonValueKind.Object ? section : doc.RootElement;
        foreach (var p in Properties)
        {
            var prop = root.EnumerateObject().FirstOrDefault(j => string.Equals(j.Name, p.Name, StringComparison.OrdinalIgnoreCase));
            if (prop.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number) Set(p, prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString()! : prop.Value.GetRawText());
        }
    }

    void Set(PropertyInfo p, string value)
    {
        if (p.PropertyType == typeof(int))
        {
            if (int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)) p.SetValue(this, n);
            else Log.Warning($"Setting {p.Name} is not a whole number; kept its default");
        }
        else p.SetValue(this, value.Trim());
    }

    /// <summary>The nearest "content" folder in <paramref name="start"/> or one of its parents.</summary>
    public static string? FindContentFolder(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The settings for a log line, credentials hidden.</summary>
    public override string ToString() => string.Join(", ", Properties.Select(p =>
        $"{p.Name}={(p.IsDefined(typeof(SecretSettingAttribute)) ? (string.IsNullOrEmpty(p.GetValue(this) as string) ? "(empty)" : "(set)") : p.GetValue(this))}"));
}

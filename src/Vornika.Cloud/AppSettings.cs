using System.Reflection;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud;

/// <summary>
/// Deployment settings: "appsettings.json" beside the app, each value overridable by an environment
/// variable "VORNIKA_" + the setting's name in any case (for example VORNIKA_RestBaseAddress or
/// VORNIKA_RESTBASEADDRESS); VORNIKA_CONTENT_URL also names the content address. No credential is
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
    /// <summary>The largest reply of the REST backend and other web services the app reads into memory; content downloads keep their own cap.</summary>
    public int MaxReplyBytes { get; set; } = 4 * 1024 * 1024;
    /// <summary>A developer setting: content downloads are held to this many bytes per second so their progress can be watched; 0 is no limit.</summary>
    public int ContentThrottleBytesPerSecond { get; set; }
    /// <summary>Base address of the payment web pages opened in the browser.</summary>
    public string PaymentBaseAddress { get; set; } = "";
    /// <summary>The app's download page: the update popups open it, and the share text ends with it.</summary>
    public string StoreAddress { get; set; } = "";
    /// <summary>The app's web site, opened by the support page's give-now button and from the help screen.</summary>
    public string WebSiteAddress { get; set; } = "";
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
    /// <summary>The device's city for the calendar, in place of the IP services' answer (empty: ask them).</summary>
    public string LocationCity { get; set; } = "";
    /// <summary>The device's two-letter country code, in place of the IP services' answer (empty: ask them).</summary>
    public string LocationCountryCode { get; set; } = "";
    /// <summary>This app's client id with Google sign-in (the audience of Google ID tokens).</summary>
    public string GoogleClientId { get; set; } = "";
    /// <summary>This app's service id with Sign in with Apple; empty hides the Apple buttons.</summary>
    public string AppleServiceId { get; set; } = "";
    public string FacebookAppId { get; set; } = "";
    /// <summary>Published signing-key addresses (JSON Web Key Sets) of the identity providers.</summary>
    public string GoogleKeysAddress { get; set; } = "https://www.googleapis.com/oauth2/v3/certs";
    public string AppleKeysAddress { get; set; } = "https://appleid.apple.com/auth/keys";
    /// <summary>Where the desktop's browser sign-in sends the user, and where it trades the code for the tokens.</summary>
    public string GoogleAuthorizationAddress { get; set; } = "https://accounts.google.com/o/oauth2/v2/auth";
    public string GoogleTokenAddress { get; set; } = "https://oauth2.googleapis.com/token";
    [SecretSetting] public string GoogleClientSecret { get; set; } = "";
    public string FacebookAuthorizationAddress { get; set; } = "https://www.facebook.com/v19.0/dialog/oauth";
    public string FacebookTokenAddress { get; set; } = "https://graph.facebook.com/v19.0/oauth/access_token";
    /// <summary>The graph's base address; the user's id, name and e-mail are asked at "/me?fields=id,name,email" below it.</summary>
    public string FacebookGraphAddress { get; set; } = "https://graph.facebook.com/v19.0";
    [SecretSetting] public string FacebookAppSecret { get; set; } = "";
    public string AppleAuthorizationAddress { get; set; } = "https://appleid.apple.com/auth/authorize";
    public string AppleTokenAddress { get; set; } = "https://appleid.apple.com/auth/token";
    [SecretSetting] public string AppleClientSecret { get; set; } = "";
    /// <summary>The about-us page, opened from the help screen.</summary>
    public string AboutAddress { get; set; } = "";
    /// <summary>1 shows the developers' frame-rate and memory read-out from the start (F3 shows or hides it anyway).</summary>
    public int ShowFrameRate { get; set; }
    /// <summary>The folder the developers' file browser may show (its root); empty for the data directory.</summary>
    public string DevBrowserFolder { get; set; } = "";
    /// <summary>A WAV file the microphone "hears" in place of the sound input (for checks without a microphone); empty records the real input.</summary>
    public string MicrophoneFile { get; set; } = "";

    /// <summary>An older name of <see cref="ContentBaseAddress"/> in the environment; the setting's own name wins over it.</summary>
    public const string ContentUrlVariable = EnvironmentPrefix + "CONTENT_URL";

    static PropertyInfo[] Properties => typeof(AppSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanWrite && (p.PropertyType == typeof(string) || p.PropertyType == typeof(int))).ToArray();

    /// <summary>
    /// Reads "appsettings.json" from <paramref name="directory"/> (the app's folder by default), its values either at
    /// the top level or below "Vornika", then lets the environment override each one. A file that cannot be read
    /// (missing, not JSON, unreadable) gives the defaults and one warning; so does a value of the wrong kind.
    /// </summary>
    /// <param name="environment">Looks a variable up by name; null for the process environment.</param>
    public static AppSettings Load(string? directory = null, Func<string, string?>? environment = null)
    {
        directory ??= AppContext.BaseDirectory;
        var env = environment != null ? EnvironmentFrom(environment) : new ConfigurationBuilder().AddEnvironmentVariables(EnvironmentPrefix).Build();
        var builder = new ConfigurationBuilder().AddInMemoryCollection(ReadFile(directory));
        if (env[ContentUrlVariable[EnvironmentPrefix.Length..]] is { } url && !string.IsNullOrWhiteSpace(url))
            builder.AddInMemoryCollection([new(nameof(ContentBaseAddress), url)]);
        var config = builder.AddConfiguration(env).Build();

        var settings = new AppSettings();
        foreach (var p in Properties)
        {
            if (config[p.Name] == null) continue;
            try
            {
                var value = config.GetValue(p.PropertyType, p.Name);
                p.SetValue(settings, value is string text ? text.Trim() : value);
            }
            catch (InvalidOperationException)
            {
                Log.Warning($"Setting {p.Name} is not a whole number; kept its default");
            }
        }
        if (string.IsNullOrWhiteSpace(settings.ContentBaseAddress) && FindContentFolder(directory) is { } content)
            settings.ContentBaseAddress = new Uri(content.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).AbsoluteUri;
        return settings;
    }

    /// <summary>The settings file's values, or none (and one warning) when it cannot be read.</summary>
    static IEnumerable<KeyValuePair<string, string?>> ReadFile(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path))
            {
                Log.Warning($"{FileName} was not found in {directory}; using the default settings");
                return [];
            }
            var file = new ConfigurationBuilder().AddJsonStream(new MemoryStream(File.ReadAllBytes(path))).Build();
            var section = file.GetSection("Vornika");
            return (section.Exists() ? section.AsEnumerable(makePathsRelative: true) : file.AsEnumerable()).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException or InvalidDataException)
        {
            Log.Warning($"{FileName} could not be read ({e.Message}); using the default settings");
            return [];
        }
    }

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
    }

    /// <summary>The settings' variables of <paramref name="environment"/>, by the names the process environment gives them.</summary>
    static IConfiguration EnvironmentFrom(Func<string, string?> environment)
    {
        var names = Properties.Select(p => p.Name).Append(ContentUrlVariable[EnvironmentPrefix.Length..]);
        var values = new List<KeyValuePair<string, string?>>();
        foreach (var name in names)
            if ((environment(EnvironmentPrefix + name) ?? environment(EnvironmentPrefix + name.ToUpperInvariant())) is { } value)
                values.Add(new(name, value));
        return new ConfigurationBuilder().AddInMemoryCollection(values).Build();
    }

    /// <summary>
    /// The "content" folder shipped beside the app in <paramref name="start"/>, else the one at the root of the
    /// source tree above it (the folder holding Vornika.sln); null when neither holds a manifest. A folder named
    /// "content" anywhere else above the app is someone else's and never taken.
    /// </summary>
    public static string? FindContentFolder(string start)
    {
        var app = new DirectoryInfo(Path.GetFullPath(start));
        var beside = Path.Combine(app.FullName, "content");
        if (File.Exists(Path.Combine(beside, "manifest.json"))) return beside;
        for (var dir = app.Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Vornika.sln"))) continue;
            var repository = Path.Combine(dir.FullName, "content");
            return File.Exists(Path.Combine(repository, "manifest.json")) ? repository : null;
        }
        return null;
    }

    /// <summary>The settings for a log line, credentials hidden (secret settings, and the user names and passwords of addresses).</summary>
    public override string ToString() => string.Join(", ", Properties.Select(p =>
        $"{p.Name}={(p.IsDefined(typeof(SecretSettingAttribute)) ? (string.IsNullOrEmpty(p.GetValue(this) as string) ? "(empty)" : "(set)") : Shown(p.GetValue(this)))}"));

    static object? Shown(object? value) => value is string text ? Redaction.Address(text) : value;
}

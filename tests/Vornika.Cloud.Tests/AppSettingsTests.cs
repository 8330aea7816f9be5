using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Tests;

public sealed class AppSettingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-settings-tests", Guid.NewGuid().ToString("N"));

    public AppSettingsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    static Func<string, string?> Env(params (string, string)[] vars) => name => vars.FirstOrDefault(v => v.Item1 == name).Item2;

    [Fact]
    public void File_values_are_read_and_environment_variables_override_them()
    {
        File.WriteAllText(Path.Combine(_dir, AppSettings.FileName), """
            { "RestBaseAddress": "https://rest.file", "PaymentBaseAddress": "https://pay.file", "RemoteConfigTimeoutSeconds": 4 }
            """);
        var s = AppSettings.Load(_dir, Env(("VORNIKA_RestBaseAddress", "https://rest.env"), ("VORNIKA_ASTROLOGYAPIKEY", "k-123")));
        Assert.Equal("https://rest.env", s.RestBaseAddress);
        Assert.Equal("https://pay.file", s.PaymentBaseAddress);
        Assert.Equal(4, s.RemoteConfigTimeoutSeconds);
        Assert.Equal("k-123", s.AstrologyApiKey);
        Assert.DoesNotContain("k-123", s.ToString());
        Assert.Contains("AstrologyApiKey=(set)", s.ToString());
    }

    [Theory]
    [InlineData("beside the app", "src/bin/Debug/content")]
    [InlineData("at the repository root", "content")]
    [InlineData("in an unrelated parent", null)]
    public void The_content_address_defaults_to_the_content_folder_beside_the_app_or_at_the_repository_root(string where, string? expected)
    {
        var app = Directory.CreateDirectory(Path.Combine(_dir, "src", "bin", "Debug")).FullName;
        var content = Directory.CreateDirectory(Path.Combine(_dir, where == "beside the app" ? "src/bin/Debug/content" : "content")).FullName;
        File.WriteAllText(Path.Combine(content, "manifest.json"), "{}");
        if (where == "at the repository root") File.WriteAllText(Path.Combine(_dir, "Vornika.sln"), "");
        var s = AppSettings.Load(app, Env());
        Assert.Equal(expected == null ? "" : new Uri(Path.Combine(_dir, expected) + "/").AbsoluteUri, s.ContentBaseAddress);
        Assert.Equal("https://content.env/", AppSettings.Load(app, Env(("VORNIKA_ContentBaseAddress", "https://content.env/"))).ContentBaseAddress);
    }

    [Theory]
    [InlineData("""{ "ContentBaseAddress": "https://content.file/" }""", "https://content.env/", null, "https://content.env/")]
    [InlineData("""{ "Vornika": { "ContentBaseAddress": "https://content.file/" } }""", "https://content.env/", null, "https://content.env/")]
    [InlineData("""{ "ContentBaseAddress": "https://content.file/" }""", "https://content.env/", "https://content.own-name/", "https://content.own-name/")]
    [InlineData("""{ "ContentBaseAddress": "https://content.file/" }""", null, null, "https://content.file/")]
    public void The_environment_names_the_content_address_over_the_file(string file, string? contentUrl, string? ownName, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, AppSettings.FileName), file);
        var env = new List<(string, string)>();
        if (contentUrl != null) env.Add(("VORNIKA_CONTENT_URL", contentUrl));
        if (ownName != null) env.Add(("VORNIKA_ContentBaseAddress", ownName));
        Assert.Equal(expected, AppSettings.Load(_dir, Env(env.ToArray())).ContentBaseAddress);
    }

    [Fact]
    public void The_process_environment_is_read_under_every_existing_variable_name()
    {
        File.WriteAllText(Path.Combine(_dir, AppSettings.FileName), """{ "ContentBaseAddress": "https://content.file/", "RestBaseAddress": "https://rest.file" }""");
        string[] names = ["VORNIKA_CONTENT_URL", "VORNIKA_RESTBASEADDRESS", "VORNIKA_RemoteConfigTimeoutSeconds"];
        var before = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            Environment.SetEnvironmentVariable(names[0], "https://content.env/");
            Environment.SetEnvironmentVariable(names[1], "https://rest.env");
            Environment.SetEnvironmentVariable(names[2], "3");
            var s = AppSettings.Load(_dir);
            Assert.Equal("https://content.env/", s.ContentBaseAddress);
            Assert.Equal("https://rest.env", s.RestBaseAddress);
            Assert.Equal(3, s.RemoteConfigTimeoutSeconds);
        }
        finally
        {
            for (int i = 0; i < names.Length; i++) Environment.SetEnvironmentVariable(names[i], before[i]);
        }
    }

    public static TheoryData<string> UnreadableFiles => new() { "missing", "not JSON", "a JSON list", "a JSON string", "empty", "a folder", "a link loop" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_settings_file_that_cannot_be_read_gives_the_defaults_and_one_warning(string what)
    {
        var path = Path.Combine(_dir, AppSettings.FileName);
        switch (what)
        {
            case "not JSON": File.WriteAllText(path, "{ not json"); break;
            case "a JSON list": File.WriteAllText(path, """["RestBaseAddress", "https://rest.file"]"""); break;
            case "a JSON string": File.WriteAllText(path, "\"https://rest.file\""); break;
            case "empty": File.WriteAllText(path, ""); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link loop":
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
        }
        var warnings = new List<string>();
        AppSettings s;
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning && line.Contains(AppSettings.FileName)) lock (warnings) warnings.Add(line); }))
            s = AppSettings.Load(_dir, Env(("VORNIKA_PaymentBaseAddress", "https://pay.env")));
        Assert.Single(warnings);
        Assert.Equal("", s.RestBaseAddress);
        Assert.Equal(new AppSettings().RemoteConfigTimeoutSeconds, s.RemoteConfigTimeoutSeconds);
        Assert.Equal("https://pay.env", s.PaymentBaseAddress);   // the environment still applies
    }

    [Theory]
    [InlineData("http://user:pass@rest.test/", "http://(hidden)@rest.test/")]
    [InlineData("https://pass@rest.test:8443/api?x=1", "https://(hidden)@rest.test:8443/api?x=1")]
    [InlineData("ftp://user:p%40ss@files.test", "ftp://(hidden)@files.test")]
    [InlineData("http://rest.test/a@b", "http://rest.test/a@b")]
    public void The_log_line_of_the_settings_hides_the_user_name_and_password_of_an_address(string address, string shown)
    {
        var line = new AppSettings { RestBaseAddress = address, ContentBaseAddress = address, RemoteConfigSource = address }.ToString();
        Assert.Contains("RestBaseAddress=" + shown + ",", line);
        Assert.Contains("ContentBaseAddress=" + shown + ",", line);
        Assert.Contains("RemoteConfigSource=" + shown + ",", line);
        if (shown != address) Assert.DoesNotContain("pass", line);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_its_default_and_the_rest_is_read()
    {
        File.WriteAllText(Path.Combine(_dir, AppSettings.FileName), """{ "RemoteConfigTimeoutSeconds": "soon", "RestBaseAddress": " https://rest.file " }""");
        var s = AppSettings.Load(_dir, Env());
        Assert.Equal(new AppSettings().RemoteConfigTimeoutSeconds, s.RemoteConfigTimeoutSeconds);
        Assert.Equal("https://rest.file", s.RestBaseAddress);
    }

    [Fact]
    public void No_credential_is_built_in_or_shipped()
    {
        var secrets = typeof(AppSettings).GetProperties().Where(p => p.IsDefined(typeof(SecretSettingAttribute), false)).ToArray();
        Assert.NotEmpty(secrets);
        var defaults = new AppSettings();
        Assert.All(secrets, p => Assert.Equal("", p.GetValue(defaults)));

        string? shipped = null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && shipped == null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "src", "Vornika.App", AppSettings.FileName))) shipped = Path.Combine(d.FullName, "src", "Vornika.App");
        Assert.NotNull(shipped);
        var loaded = AppSettings.Load(shipped, Env());
        Assert.All(secrets, p => Assert.Equal("", p.GetValue(loaded)));
    }
}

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

    [Fact]
    public void The_content_address_defaults_to_the_nearest_content_folder()
    {
        var content = Directory.CreateDirectory(Path.Combine(_dir, "content")).FullName;
        var app = Directory.CreateDirectory(Path.Combine(_dir, "src", "bin", "Debug")).FullName;
        var s = AppSettings.Load(app, Env());
        Assert.Equal(new Uri(content + "/").AbsoluteUri, s.ContentBaseAddress);
        Assert.EndsWith("/", s.ContentBaseAddress);
        Assert.Equal("https://content.env/", AppSettings.Load(app, Env(("VORNIKA_ContentBaseAddress", "https://content.env/"))).ContentBaseAddress);
    }

    [Fact]
    public void A_malformed_file_gives_the_defaults()
    {
        File.WriteAllText(Path.Combine(_dir, AppSettings.FileName), "{ not json");
        Assert.Equal("", AppSettings.Load(_dir, Env()).RestBaseAddress);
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

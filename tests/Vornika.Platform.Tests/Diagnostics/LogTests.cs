/*
 * Checks the log's file side and its privacy side. LogFile is driven directly with small size
 * limits to show how files turn over, and the static Log is opened on a temp folder to show which
 * levels reach the file and how a line is laid out. Redaction is tested on its own, with JSON and
 * plain text going in and the version fit for the log coming out.
 */
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so the exact file listings below are
    /// not disturbed by other runs.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-log-tests", Guid.NewGuid().ToString("N"));
    public LogTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    static string Line(int i) => "line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture); // 9 bytes + "\n"

    [Fact]
    public void A_full_file_is_turned_over_and_only_the_newest_files_are_kept()
    {
        var path = Path.Combine(_dir, "vornika.log");
        using (var file = new LogFile(path, maxBytes: 100, keptFiles: 2))
            for (int i = 0; i < 45; i++) file.WriteLine(Line(i));

        // The order of GetFiles is not guaranteed, so the names are sorted before comparing.
        Assert.Equal(new[] { "vornika.log", "vornika.log.1", "vornika.log.2" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        foreach (var f in Directory.GetFiles(_dir)) Assert.InRange(new FileInfo(f).Length, 1, 100);
        // Ten lines fill a file: 40-44 are current, 30-39 and 20-29 the two kept, 0-19 dropped.
        Assert.Equal(Enumerable.Range(40, 5).Select(Line), File.ReadAllLines(path));
        Assert.Equal(Enumerable.Range(30, 10).Select(Line), File.ReadAllLines(path + ".1"));
        Assert.Equal(Enumerable.Range(20, 10).Select(Line), File.ReadAllLines(path + ".2"));
    }

    [Fact]
    public void A_file_left_over_its_size_by_an_earlier_run_is_turned_over_at_the_first_line()
    {
        var path = Path.Combine(_dir, "vornika.log");
        File.WriteAllText(path, new string('x', 150) + "\n");
        // The size already on disk counts from the start: 151 bytes are over the limit of 100, so
        // the old file is moved aside before "fresh" is written. It is moved whole, not trimmed to
        // the limit.
        using (var file = new LogFile(path, maxBytes: 100, keptFiles: 1)) file.WriteLine("fresh");
        Assert.Equal(new[] { "fresh" }, File.ReadAllLines(path));
        Assert.Equal(151, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void The_log_file_keeps_info_and_above_each_line_with_its_date()
    {
        Log.OpenFile(_dir);
        try
        {
            Log.Debug("a developer detail");
            Log.Info("started");
            // Log is static, so the file must be closed even if a call fails, or later tests would
            // go on writing into this folder. Closing also comes before the lines are read back.
            Log.Warning("careful");
        }
        finally { Log.CloseFile(); }
        var lines = File.ReadAllLines(Path.Combine(_dir, "logs", "vornika.log"));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} [+-]\d{2}:\d{2} \[info\] started$", lines[0]);
        Assert.EndsWith("[warn] careful", lines[1]);
        // An offset of 330 minutes prints as +05:30. A message of two lines gets the full prefix
        // on both, and the carriage return is dropped, so every line in the file can be read
        // alone.
        Assert.Equal("2026-03-04 05:06:07.089 +05:30 [error] failed: boom\n2026-03-04 05:06:07.089 +05:30 [error]    at Start()",
            Log.Format(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.FromMinutes(330)), LogLevel.Error, "failed: boom\r\n   at Start()"));
    }

    /// <summary>
    /// The keys whose values may be logged; values under other keys are hidden.
    /// </summary>
    static readonly HashSet<string> Settings = new() { "Status", "Tutorial", "Message" };

    [Theory]
    [InlineData("""{"DeviceId":"e166d3c0527acea8d3163a7707b537a9"}""", """{"DeviceId":"(hidden)"}""")]
    [InlineData("""{"Status":"200","Body":{"Email":"a@b.in","MobileNumber":9876543210,"Tutorial":"true"}}""",
        """{"Status":"200","Body":{"Email":"(hidden)","MobileNumber":"(hidden)","Tutorial":"true"}}""")]
    [InlineData("""{"Status":200,"Body":[{"UserName":"Asha","Verified":true,"City":null}]}""",
        """{"Status":200,"Body":[{"UserName":"(hidden)","Verified":"(hidden)","City":null}]}""")]
    [InlineData("""["4711","4712"]""", """["(hidden)","(hidden)"]""")]
    [InlineData("""{"UserName":"आशा"}""", """{"UserName":"(hidden)"}""")]
    [InlineData("no user asha.k@mail.example.in", "no user (hidden)")]
    [InlineData("call +91 98765 43210 or 9876543210", "call (hidden) or (hidden)")]
    [InlineData("device e166d3c0527acea8d3163a7707b537a9 unknown", "device (hidden) unknown")]
    [InlineData("<html>502 Bad Gateway</html>", "<html>502 Bad Gateway</html>")]
    [InlineData("""{"Status":"404","Message":"no account for asha.k@mail.example.in"}""", """{"Status":"404","Message":"no account for (hidden)"}""")]
    [InlineData("", "")]
    public void Identifiers_and_personal_values_are_hidden_and_the_rest_kept(string text, string logged)
    {
        // Objects and arrays are walked even under an unlisted key such as Body. Hidden numbers
        // and booleans turn into the string "(hidden)", while null stays null. A listed key is no
        // free pass: Message is kept, but the mail address inside it is hidden. Text that is not
        // JSON loses only the parts that look like mail addresses, phone numbers or device ids, so
        // the short number 502 survives.
        Assert.Equal(logged, Redaction.Json(text, Settings));
    }
}

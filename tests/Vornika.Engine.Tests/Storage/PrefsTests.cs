/*
 * Exercises the static Prefs store, which holds typed values in memory and saves them to
 * prefs.json in the data directory. TestHost leaves the store open on its DataDir, so the tests
 * can use Prefs straight away. A restart is imitated by calling Prefs.Open again on the same
 * directory, which makes later reads come from disk. BeforeRename is a static hook that runs
 * between writing the temporary file and renaming it; tests use it to count saves or make them
 * fail, and must clear it in a finally block because it outlives them.
 */
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void Typed_values_and_defaults()
    {
        using var t = new TestHost();
        // A missing key gives an empty string or zero, not null and not an exception.
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal(0, Prefs.GetInt("missing"));
        Assert.Equal(0f, Prefs.GetFloat("missing"));
        Prefs.SetString("language", "Hindi");
        Prefs.SetInt("deity_index", 5);
        Prefs.SetFloat("volume", 0.25f);
        Assert.Equal("Hindi", Prefs.GetString("language"));
        Assert.Equal(5, Prefs.GetInt("deity_index"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.True(Prefs.HasKey("volume"));
        Prefs.DeleteKey("volume");
        Assert.False(Prefs.HasKey("volume"));
    }

    /// <summary>
    /// The stored type has to match the type asked for, and nothing is converted: the text "12"
    /// reads as int 0, and the int 12 reads as 0f even though it would fit a float.
    /// </summary>
    [Theory]
    [InlineData("text", "int")]
    [InlineData("text", "float")]
    [InlineData("int", "text")]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    public void Reading_as_the_wrong_type_gives_the_default(string stored, string read)
    {
        using var t = new TestHost();
        switch (stored)
        {
            case "text": Prefs.SetString("k", "12"); break;
            case "int": Prefs.SetInt("k", 12); break;
            default: Prefs.SetFloat("k", 12f); break;
        }
        switch (read)
        {
            case "text": Assert.Equal("", Prefs.GetString("k")); break;
            case "int": Assert.Equal(0, Prefs.GetInt("k")); break;
            default: Assert.Equal(0f, Prefs.GetFloat("k")); break;
        }
    }

    [Fact]
    public void Writes_survive_a_restart_without_a_flush()
    {
        using var t = new TestHost();
        Prefs.SetString("UserId", "abc");
        Prefs.DeleteAll();
        Prefs.SetInt("count", 3);
        // There was no flush, so the pending changes must be on disk by the time Open reads the
        // file. DeleteAll removes UserId but not count, which was set after it.
        Prefs.Open(t.DataDir); // as a new process would
        Assert.Equal(3, Prefs.GetInt("count"));
        Assert.False(Prefs.HasKey("UserId"));
        Assert.True(File.Exists(Path.Combine(t.DataDir, "prefs.json")));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_keeps_the_old_file()
    {
        using var t = new TestHost();
        Prefs.SetString("language", "English");
        Prefs.Flush();
        Prefs.SetString("language", "Hindi");
        // The hook stays in place through the Open below, so a save attempted there fails as well
        // and Hindi never reaches the disk.
        Prefs.BeforeRename = () => throw new IOException("simulated crash");
        try
        {
            // Flush has to handle the IOException itself; there is no catch here, so a throw would
            // fail the test.
            Prefs.Flush();
            Assert.Equal("Hindi", Prefs.GetString("language")); // kept in memory for the next save
            Prefs.Open(t.DataDir); // the process ends here, its last write unsaved
        }
        finally { Prefs.BeforeRename = null; }
        Assert.Equal("English", Prefs.GetString("language"));
        // The pattern also matches temporary names that begin with prefs.json, so a failed save
        // must remove what it wrote.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(t.DataDir, "prefs.json*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_leftover_at_the_old_shared_temporary_name_does_not_stop_saving()
    {
        using var t = new TestHost();
        // What another process (or a crash of an earlier version) left at the one name every save used.
        Directory.CreateDirectory(Path.Combine(t.DataDir, "prefs.json.tmp"));
        // A file cannot be written over the directory standing at that path, so a save that still
        // used the fixed name would fail.
        Prefs.SetString("language", "Hindi");
        Prefs.Flush();
        Prefs.Open(t.DataDir);
        Assert.Equal("Hindi", Prefs.GetString("language"));
    }

    [Fact]
    public void A_slider_dragged_across_its_range_writes_the_file_a_few_times_and_keeps_its_last_value()
    {
        using var t = new TestHost();
        int saves = 0;
        // The hook runs once per save that reaches the rename, so this counts saves.
        Prefs.BeforeRename = () => saves++;
        try
        {
            for (int step = 0; step <= 100; step++) // one step a frame: under two seconds of dragging
            {
                Prefs.SetFloat("volume", step / 100f);
                t.Step();
            }
            // The loop makes 101 writes in about 1.7 s at 60 frames a second, and saving each one
            // would give 101. The lower bound matters too: a long drag must not put off saving
            // until it ends.
            Assert.InRange(saves, 1, 8);
            t.Step(30); // half a second later
        }
        finally { Prefs.BeforeRename = null; }
        // The file is read before Open is called, since Open may save pending changes itself and
        // so hide a timed save that never came.
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(t.DataDir, "prefs.json"))))
            Assert.Equal(1f, saved.RootElement.GetProperty("volume").GetProperty("v").GetSingle());
        Prefs.Open(t.DataDir);
        Assert.Equal(1f, Prefs.GetFloat("volume"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Pending_writes_are_saved_on_pause_and_quit(string moment)
    {
        // Not a using declaration, because the quit case disposes the host itself; the Dispose in
        // the finally block then has to cope with a host that is already gone.
        var t = new TestHost();
        var path = Path.Combine(t.DataDir, "prefs.json");
        try
        {
            t.Step(30);
            Prefs.SetString("UserId", "abc");
            // No frame runs between the write and this point, so nothing that waits for frames to
            // pass can have saved the value.
            if (moment == "pause") t.Host.SetPaused(true);
            else t.Host.Dispose();
            Assert.Contains("abc", File.ReadAllText(path));
        }
        finally { t.Dispose(); }
    }

    /// <summary>
    /// The cases cover a repeated key, where the last one wins, then entries of the wrong shape,
    /// then a number beyond int range, a missing value, an unknown type and a trailing comma. The
    /// second argument is the number of warnings: one for the whole load, even when three entries
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"a": {"t": "s", "v": "first"}, "a": {"t": "s", "v": "last"}, "n": {"t": "i", "v": 3}}""", 1)]
    [InlineData("""{"a": {"t": "s", "v": "last"}, "bad": [1], "n": {"t": "i", "v": 3}, "odd": {"t": "i", "v": "x"}}""", 1)]
    [InlineData("""{"a": {"t": "s", "v": "last"}, "huge": {"t": "i", "v": 1e40}, "n": {"t": "i", "v": 3}, "none": {"t": "s"}, "kind": {"t": "q", "v": 1},}""", 1)]
    [InlineData("""{"a": {"t": "s", "v": "last"}, "n": {"t": "i", "v": 3}}""", 0)]
    public void The_store_is_read_leniently_keeping_every_well_formed_entry(string json, int warnings)
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.DataDir, "prefs.json"), json);
        var lines = new List<(LogLevel, string)>();
        using (Log.AddSink((level, message) => { if (level >= LogLevel.Warning) lock (lines) lines.Add((level, message)); }))
        {
            Prefs.Open(t.DataDir);
            Assert.Equal("last", Prefs.GetString("a"));
            Assert.Equal(3, Prefs.GetInt("n"));
            // Malformed entries are left out altogether, not kept with a default value. Sorting
            // makes the check independent of the order of Keys.
            Assert.Equal(new[] { "a", "n" }, Prefs.Keys.Order(StringComparer.Ordinal));
            Assert.False(Prefs.FoundDamaged);
        }
        Assert.Equal(warnings, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Warning, l.Item1));
        Assert.Empty(Directory.GetFileSystemEntries(t.DataDir, "prefs.json.damaged-*"));
    }

    /// <summary>
    /// Valid JSON that is not an object counts as unreadable too, and so does an empty file. The
    /// case "folder" is not file content: it puts a directory where the file should be.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("folder")]
    public void An_unreadable_store_is_set_aside_with_one_error_and_a_fresh_one_works(string content)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, "prefs.json");
        // Frees the path, which a directory could not take while a file is there; File.Delete does
        // nothing if the file is missing.
        File.Delete(path);
        if (content == "folder") Directory.CreateDirectory(Path.Combine(path, "inside"));
        else File.WriteAllText(path, content);
        var lines = new List<(LogLevel, string)>();
        using (Log.AddSink((level, message) => { if (level >= LogLevel.Warning) lock (lines) lines.Add((level, message)); }))
        {
            Prefs.Open(t.DataDir);
            Prefs.EnsureFile();
            Assert.Empty(Prefs.Keys);
            Assert.True(Prefs.FoundDamaged);
            Prefs.SetString("a", "b");
            Prefs.Flush();
        }
        // Open, EnsureFile and the later save together may log just one line at warning level or
        // above.
        var (level, message) = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("damaged-", message);
        var aside = Assert.Single(Directory.GetFileSystemEntries(t.DataDir, "prefs.json.damaged-*"));
        // The old store is moved with its content intact, so a user's data can still be recovered
        // from it.
        if (content == "folder") Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        else Assert.Equal(content, File.ReadAllText(aside));
        Prefs.Open(t.DataDir);
        Assert.Equal("b", Prefs.GetString("a"));
        Assert.True(Prefs.FoundDamaged); // an earlier start found it damaged: still no first start
    }

    [Fact]
    public void A_first_start_is_not_taken_for_a_damaged_store()
    {
        using var t = new TestHost();
        Assert.False(Prefs.FoundDamaged);
        Prefs.SetInt("count", 1);
        Prefs.Flush();
        Prefs.Open(t.DataDir);
        Assert.False(Prefs.FoundDamaged);
    }

    [Fact]
    public void The_store_and_its_directory_are_for_this_user_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, "prefs.json");
        // Octal 0644: each group of three bits is read, write and execute, for owner, group and
        // others. The call needs an existing file, so the host must have made prefs.json by now.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100); // as an earlier version left it
        Prefs.Open(t.DataDir);
        Assert.Equal(0, Prefs.GetInt("x"));
        Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(path));
        // A save renames a new file over the old one, so tightening the old file is not enough;
        // the new one needs the narrow mode as well.
        Prefs.SetInt("x", 1);
        Prefs.Flush();
        Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(path));
    }
}

/// <summary>
/// JSON numbers cannot express NaN or the infinities, so the store needs another form for them, and
/// this checks that each comes back from disk unchanged.
/// </summary>
public class PrefsFloatEdgeTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.5f)]
    public void Any_float_survives_a_restart(float value)
    {
        using var t = new TestHost();
        Prefs.SetFloat("f", value);
        Prefs.Open(t.DataDir);
        // Assert.Equal compares through Equals, under which NaN equals NaN; a check with == would
        // fail for that case.
        Assert.Equal(value, Prefs.GetFloat("f"));
    }
}

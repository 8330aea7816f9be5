/*
 * Exercises the static Prefs store: typed reads and their defaults, deletion, and what reaches
 * prefs.json in the host's data directory. A test makes its TestHost before touching Prefs, then
 * calls Prefs.Open on the same directory to drop the values in memory and reread the file, which
 * is how a restart is imitated.
 */
using Vornika.Engine.Storage;

namespace Vornika.Engine.Tests.Core;

public class PrefsTests
{
    [Fact]
    public void Typed_values_and_defaults()
    {
        using var t = new TestHost();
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
    /// The stored text "12" would parse as a number and the int 12 would convert to a float, so
    /// these rows show that a read tries no conversion: a type mismatch counts as a missing key.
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
        // The clearing sits between two writes, so the reopened store has to show both that UserId
        // is gone and that the later count was saved.
        Prefs.DeleteAll();
        Prefs.SetInt("count", 3);
        Prefs.Open(t.DataDir); // as a new process would
        Assert.Equal(3, Prefs.GetInt("count"));
        Assert.False(Prefs.HasKey("UserId"));
        Assert.True(File.Exists(Path.Combine(t.DataDir, "prefs.json")));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_keeps_the_old_value()
    {
        using var t = new TestHost();
        Prefs.SetString("language", "English");
        // The hook is static and would make later writes throw too, so the finally block clears it
        // even when the assertion fails.
        Prefs.BeforeRename = () => throw new IOException("simulated crash");
        try
        {
            Assert.Throws<IOException>(() => Prefs.SetString("language", "Hindi"));
        }
        finally { Prefs.BeforeRename = null; }
        Assert.Equal("English", Prefs.GetString("language")); // the failed write is not kept in memory either
        Prefs.Open(t.DataDir);
        Assert.Equal("English", Prefs.GetString("language"));
    }

    [Fact]
    public void An_unreadable_file_is_ignored()
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.DataDir, "prefs.json"), "{ not json");
        Prefs.Open(t.DataDir);
        Assert.Equal("", Prefs.GetString("anything"));
        // A write after the bad file was ignored must replace it, or the next Open would find
        // nothing under "a".
        Prefs.SetString("a", "b");
        Prefs.Open(t.DataDir);
        Assert.Equal("b", Prefs.GetString("a"));
    }
}

public class PrefsFloatEdgeTests
{
    /// <summary>
    /// JSON has no number form for NaN or the infinities, so these need a special encoding to come
    /// back. Assert.Equal treats NaN as equal to NaN, unlike the == operator.
    /// </summary>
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
        Assert.Equal(value, Prefs.GetFloat("f"));
    }
}

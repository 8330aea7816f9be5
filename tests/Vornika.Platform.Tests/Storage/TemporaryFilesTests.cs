/*
 * Checks which files TemporaryFiles.RemoveStray deletes from a data folder: those named as a file
 * name, a process id, 32 lower-case hex digits and "tmp", joined by dots, whose process no longer
 * runs. For makes such names and Writer reads the id back out of them, so all three have to agree
 * on the form.
 */
using Vornika.Platform.Storage;

namespace Vornika.Platform.Tests.Storage;

public sealed class TemporaryFilesTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("vornika-temporary-files-tests").FullName;
    /// <summary>
    /// One level below the root, so a test can put files beside the folder and see them left alone.
    /// </summary>
    string Data => Path.Combine(_root, "data");

    public TemporaryFilesTests() => Directory.CreateDirectory(Data);
    public void Dispose() { try { Directory.Delete(_root, true); } catch (IOException) { } }

    // No process has an id this large (Linux stops below 2^22, Windows ids are far smaller too).
    const string Gone = "2147483646";
    const string Guid32 = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// Attribute arguments must be constants, so the rows say RUNNING and the test puts this id in.
    /// </summary>
    static string Running => Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // case, file name in the data folder, whether it is removed
    [Theory]
    [InlineData("a store write killed before its rename", "prefs.json." + Gone + "." + Guid32 + ".tmp", true)]
    [InlineData("a schedule write killed", "notifications.json." + Gone + "." + Guid32 + ".tmp", true)]
    [InlineData("a write of a running process", "prefs.json.RUNNING." + Guid32 + ".tmp", false)]
    [InlineData("no process id", "prefs.json." + Guid32 + ".tmp", false)]
    [InlineData("a short id", "prefs.json." + Gone + ".0123abcd.tmp", false)]
    [InlineData("upper-case digits", "prefs.json." + Gone + ".0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData("not a temporary file", "prefs.json." + Gone + "." + Guid32 + ".bak", false)]
    [InlineData("the store itself", "prefs.json", false)]
    [InlineData("a damaged copy", "prefs.json.damaged-20260301-120000", false)]
    public void Only_the_app_s_own_temporary_files_of_writers_no_longer_running_are_removed(string what, string name, bool removed)
    {
        var file = Path.Combine(Data, name.Replace("RUNNING", Running, StringComparison.Ordinal));
        File.WriteAllText(file, what);
        TemporaryFiles.RemoveStray(Data);
        // A row that fails shows its case name next to the result.
        Assert.Equal((what, !removed), (what, File.Exists(file)));
    }

    [Fact]
    public void Nothing_outside_the_folder_or_below_it_is_touched_and_a_link_is_not_followed()
    {
        // In the data folder itself this name would be removed, so only their place protects the
        // two files that carry it.
        var name = "prefs.json." + Gone + "." + Guid32 + ".tmp";
        var beside = Path.Combine(_root, name);
        var below = Path.Combine(Data, "content-cache", name);
        Directory.CreateDirectory(Path.GetDirectoryName(below)!);
        var target = Path.Combine(_root, "precious.txt");
        foreach (var f in new[] { beside, below, target }) File.WriteAllText(f, "kept");
        // The link's name fits the pattern too. Whether the link itself goes is left open; the
        // file it points to must keep its content.
        var link = Path.Combine(Data, "notifications.json." + Gone + "." + Guid32 + ".tmp");
        File.CreateSymbolicLink(link, target);

        TemporaryFiles.RemoveStray(Data);
        Assert.True(File.Exists(beside));
        Assert.True(File.Exists(below));
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void A_write_names_its_temporary_file_so_that_a_later_start_can_tell_its_writer()
    {
        var tmp = TemporaryFiles.For(Path.Combine(Data, "prefs.json"));
        // Writer takes the bare file name, not the path.
        Assert.Equal(Environment.ProcessId, TemporaryFiles.Writer(Path.GetFileName(tmp)));
        File.WriteAllText(tmp, "being written");
        TemporaryFiles.RemoveStray(Data);
        Assert.True(File.Exists(tmp)); // this process is running
    }
}

/*
 * Checks how ProgramPath.Find searches a PATH-like list for a program. Folder builds temp
 * directories that may hold a file called helper, with or without the execute bit, and the tests
 * join them into search strings. Only absolute entries with a runnable file may win, in list
 * order, and a name that is really a path is refused.
 */
using Vornika.Platform.Processes;

namespace Vornika.Platform.Tests.Processes;

public sealed class ProgramPathTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-program-tests", Guid.NewGuid().ToString("N"));

    public ProgramPathTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Gives back the absolute path. The helper file is only looked for, not run, so its content
    /// does not matter.
    /// </summary>
    string Folder(string name, bool withProgram, bool executable = true)
    {
        var folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        if (withProgram)
        {
            var file = Path.Combine(folder, "helper");
            File.WriteAllText(file, "#!/bin/sh\n");
            // Unix modes cannot be set on Windows, where the call throws.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return folder;
    }

    [Fact]
    public void Relative_and_empty_path_entries_are_skipped_for_the_first_absolute_one()
    {
        // This folder does hold the program, so passing over it can only be due to the entry being
        // relative.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Folder("relative", withProgram: true));
        var absolute = Folder("absolute", withProgram: true);
        // The leading empty string makes the list start with a separator, which is an empty entry.
        // Unix shells read such an entry as the current directory.
        var search = string.Join(Path.PathSeparator, "", relative, ".", absolute);
        Assert.Equal(Path.Combine(absolute, "helper"), ProgramPath.Find("helper", search));
    }

    [Fact]
    public void Nothing_is_found_when_only_relative_entries_hold_the_program()
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Folder("relative", withProgram: true));
        // The absolute entry is searched but holds no program, and the result is null rather than
        // an exception.
        Assert.Null(ProgramPath.Find("helper", string.Join(Path.PathSeparator, relative, Folder("empty", withProgram: false))));
    }

    [Fact]
    public void A_file_that_is_not_executable_is_passed_over()
    {
        // Windows has no execute bit, so there is nothing to tell the two files apart.
        if (OperatingSystem.IsWindows()) return;
        var plain = Folder("plain", withProgram: true, executable: false);
        var runnable = Folder("runnable", withProgram: true);
        Assert.Equal(Path.Combine(runnable, "helper"), ProgramPath.Find("helper", string.Join(Path.PathSeparator, plain, runnable)));
    }

    [Theory]
    [InlineData("./helper")]
    [InlineData("bin/helper")]
    [InlineData("..")]
    public void A_path_instead_of_a_name_is_refused(string name)
    {
        // The name is refused whatever the search list holds. The last row has no separator in it,
        // yet ".." is still a path and not a program name.
        Assert.Throws<ArgumentException>(() => ProgramPath.Find(name, _dir));
    }
}

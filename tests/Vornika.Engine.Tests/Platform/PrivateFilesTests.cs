/*
 * Checks the Unix permission bits of the app's files and directories by making them through the
 * app's own classes and reading the modes back from disk. Make maps a case name to the class that
 * writes the file and returns the file's path, so the theories can share one body. Each test
 * returns at once on Windows, where these modes do not apply. Log and Prefs are static, so their
 * cases point shared state at the test's directory.
 */
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Tests.Platform;

public sealed class PrivateFilesTests : IDisposable
{
    const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Octal 0700, against 0600 for files: on a directory the execute bit is the right to enter it,
    /// so the owner needs it as well.
    /// </summary>
    const UnixFileMode OwnerOnlyDirectory = OwnerOnlyFile | UnixFileMode.UserExecute;
    readonly string _root = Path.Combine(Path.GetTempPath(), "vornika-mode-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(_root, true); } catch (IOException) { } }

    /// <summary>Makes the file the way the app does, in <paramref name="dir"/>; returns its path.</summary>
    static string Make(string which, string dir)
    {
        switch (which)
        {
            case "device id":
                _ = new DesktopDeviceIdentity(dir).DeviceId;
                return Path.Combine(dir, DesktopDeviceIdentity.FileName);
            case "notifications":
                new DesktopLocalNotifications(dir, new LogNotificationPresenter()).RegisterChannel(new NotificationChannel("c", "C", "d"));
                return Path.Combine(dir, DesktopLocalNotifications.FileName);
            case "log":
                Log.OpenFile(dir);
                // Closing releases the file before its mode is read and its directory deleted.
                Log.CloseFile();
                return Path.Combine(dir, "logs", "vornika.log");
            default:
                Prefs.Open(dir);
                Prefs.SetString("PushToken", "t");
                // Forces the write now, so the file on disk comes from this call and not from a
                // later timed save.
                Prefs.Flush();
                return Prefs.FilePath;
        }
    }

    [Theory]
    [InlineData("device id")]
    [InlineData("notifications")]
    [InlineData("log")]
    [InlineData("prefs")]
    public void Files_of_the_data_directory_are_made_for_this_user_alone(string which)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(_root, "data");
        var file = Make(which, dir);
        Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(file));
        // For the log this is the logs directory inside data, not data itself.
        Assert.Equal(OwnerOnlyDirectory, File.GetUnixFileMode(Path.GetDirectoryName(file)!));
    }

    [Theory]
    [InlineData("device id")]
    [InlineData("log")]
    public void Files_an_earlier_version_left_readable_are_tightened(string which)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(_root, "data");
        var file = Make(which, dir);
        // Octal 0644, which is what a new file gets under the common umask of 022.
        File.SetUnixFileMode(file, OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The file exists this time, so its mode has to be corrected on opening; setting it only
        // at creation would leave 0644.
        Make(which, dir);
        Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(file));
    }

    [Fact]
    public void An_existing_data_directory_is_tightened_but_a_shared_one_is_left_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        var own = Directory.CreateDirectory(Path.Combine(_root, "own")).FullName;
        File.SetUnixFileMode(own, OwnerOnlyDirectory | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        PrivateFiles.CreateDirectory(own);
        Assert.Equal(OwnerOnlyDirectory, File.GetUnixFileMode(own));

        var shared = Directory.CreateDirectory(Path.Combine(_root, "shared")).FullName;
        // Octal 1777 is the usual mode of /tmp: everyone may write, and the sticky bit stops users
        // from deleting each other's files. Narrowing it to 0700 would lock the other users out.
        var sharedMode = (UnixFileMode)Convert.ToInt32("1777", 8);
        File.SetUnixFileMode(shared, sharedMode);
        PrivateFiles.CreateDirectory(shared);
        Assert.Equal(sharedMode, File.GetUnixFileMode(shared));
    }
}

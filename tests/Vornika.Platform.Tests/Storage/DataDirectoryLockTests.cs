/*
 * Checks that DataDirectoryLock.TryAcquire lets one holder at a time into a directory: a second
 * try gives null, even from the same process, until the first lock is disposed. A subfolder is
 * locked separately, so it can be taken meanwhile.
 */
using Vornika.Platform.Storage;

namespace Vornika.Platform.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-lock-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void One_holder_at_a_time_and_the_directory_is_free_again_once_it_lets_go()
    {
        using (var first = DataDirectoryLock.TryAcquire(_dir))
        {
            Assert.NotNull(first);
            Assert.Null(DataDirectoryLock.TryAcquire(_dir));
            using var other = DataDirectoryLock.TryAcquire(Path.Combine(_dir, "other"));
            Assert.NotNull(other);
        }
        using var again = DataDirectoryLock.TryAcquire(_dir);
        Assert.NotNull(again);
    }
}

using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Tests.Diagnostics;

public sealed class FullDiskLogTests
{
    /// <summary>A disk with room for so many bytes, shared by every file opened on it; a write past that fails as a full disk does.</summary>
    sealed class Disk(int room)
    {
        public readonly int Room = room;
        public readonly List<byte> Written = new();
        public int Writes;

        public Stream Open(string path) => new BufferedStream(new File(this), 4096); // buffered as a FileStream is

        sealed class File(Disk disk) : Stream
        {
            public override void Write(byte[] buffer, int offset, int count)
            {
                disk.Writes++;
                if (disk.Written.Count + count > disk.Room) throw new IOException("No space left on device");
                disk.Written.AddRange(buffer.AsSpan(offset, count).ToArray());
            }
            public override void Flush() { }
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => throw new NotSupportedException();
            public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }

    // case, room on the disk, the file's size before it turns over, lines that got to the disk whole
    [Theory]
    [InlineData("full from the start", 0, 1000, 0)]
    [InlineData("fills inside a line", 25, 1000, 2)]
    [InlineData("fills as the file turns over", 35, 30, 3)]
    public void A_full_disk_stops_the_log_file_and_nothing_throws(string name, int room, int maxBytes, int whole)
    {
        var disk = new Disk(room);
        var file = new LogFile("/nowhere/vornika.log", maxBytes, 2, disk.Open);
        for (int i = 0; i < 20; i++) file.WriteLine("line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture)); // 10 bytes each
        Assert.True(file.Stopped, name);
        int writes = disk.Writes;
        file.WriteLine("after the disk filled");
        file.Dispose();
        file.Dispose();
        Assert.Equal(writes, disk.Writes); // no more tries once stopped
        Assert.Equal(whole * 10, disk.Written.Count);
    }

    [Fact]
    public void A_log_file_on_a_device_that_is_always_full_stops_and_closes_cleanly()
    {
        if (!OperatingSystem.IsLinux() || !System.IO.File.Exists("/dev/full")) return;
        var file = new LogFile("/dev/full");
        file.WriteLine("a line the disk has no room for");
        file.Dispose();
        Assert.True(file.Stopped);
    }
}

using System.Collections.Concurrent;

namespace Vornika.Engine.Raylib;

/// <summary>
/// GPU objects (textures, meshes) whose engine picture or mesh is gone. Each upload is held by a small
/// object that lives as long as the engine object it was made for; once nothing holds that engine object
/// (the scene that showed it has unloaded) the collector finalises the holder, which hands its GPU object
/// here, and the window's next frame frees it on the thread that owns the GL context. Uploads tell the
/// collector what they cost, so it runs when GPU memory grows and not only when the managed heap does.
/// </summary>
internal static class GpuReleases
{
    static readonly ConcurrentQueue<Action> Pending = new();
    /// <summary>Frames since the last release, while freed memory has not been handed back to the system.</summary>
    static int _quietFrames = -1;
    /// <summary>Frames without a release before freed memory is handed back (a scene's releases come in a burst).</summary>
    const int QuietFrames = 30;

    /// <summary>Queues a release (from a finaliser: any thread).</summary>
    public static void Enqueue(Action release) => Pending.Enqueue(release);

    /// <summary>Frees what was queued; called once a frame on the main thread.</summary>
    public static int FreeQueued()
    {
        int n = 0;
        while (Pending.TryDequeue(out var release))
        {
            release();
            n++;
        }
        if (n > 0) _quietFrames = 0;
        else if (_quietFrames >= 0 && ++_quietFrames >= QuietFrames)
        {
            _quietFrames = -1;
            HandBackFreedMemory();
        }
        return n;
    }

    /// <summary>
    /// The C allocator keeps memory freed by the GL driver (a software renderer holds textures in it) for
    /// reuse rather than handing it back, so a process that has left a scene would still look as large as
    /// while it showed it: once a scene's releases are over, glibc is asked to hand back what it can.
    /// </summary>
    static void HandBackFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (EntryPointNotFoundException) { } // another C library
        catch (DllNotFoundException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>Forgets what was queued (the window closed, taking the GL context and everything on it).</summary>
    public static void Clear() => Pending.Clear();

    /// <summary>Bytes a picture takes on the GPU, for the collector's memory pressure.</summary>
    public static long TextureBytes(int width, int height) => (long)Math.Max(width, 1) * Math.Max(height, 1) * 4;
}

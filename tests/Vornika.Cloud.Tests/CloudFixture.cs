using Vornika.Cloud.Documents;
using Vornika.Cloud.Embedded;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Testing;

namespace Vornika.Cloud.Tests;

/// <summary>An embedded cloud on a fresh temporary folder, with cheap password hashing.</summary>
public sealed class CloudFixture : IDisposable
{
    public const string InstallId = "device-1";
    public const int FastIterations = 1000;
    public string Dir { get; }
    /// <summary>A fresh dispatcher standing in for the main thread; tests drain it by hand.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Installs a fresh dispatcher without making it this test thread's context (nobody runs frames here).</summary>
    public static MainThreadDispatcher InstallDispatcher()
    {
        var previous = SynchronizationContext.Current;
        var d = MainThreadDispatcher.Install();
        SynchronizationContext.SetSynchronizationContext(previous);
        return d;
    }
    public EmbeddedCloud Cloud { get; private set; }
    readonly Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? _configure;

    public CloudFixture(Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? configure = null)
    {
        TestStatics.ResetAll();
        Dir = Path.Combine(Path.GetTempPath(), "vornika-cloud-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        _configure = configure;
        Dispatcher = InstallDispatcher();
        Cloud = Open();
    }

    EmbeddedCloud Open()
    {
        var options = new EmbeddedCloudOptions { DataDirectory = Dir, InstallId = InstallId, PasswordIterations = FastIterations };
        return new EmbeddedCloud(_configure?.Invoke(options) ?? options);
    }

    /// <summary>Closes and reopens the database, as an app restart does.</summary>
    public EmbeddedCloud Restart()
    {
        Cloud.Dispose();
        return Cloud = Open();
    }

    public DocumentReference Own => Cloud.Documents.Document("tempusers", InstallId);

    public void Dispose()
    {
        Cloud.Dispose();
        TestStatics.ResetAll();   // the dispatcher and anything else a test set go with it
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public static class TaskAssert
{
    /// <summary>Awaits the task and returns the cloud error code it failed with.</summary>
    public static async Task<CloudErrorCode> FailsWith(Task task)
    {
        var e = await Assert.ThrowsAsync<CloudException>(() => task);
        return e.Code;
    }
}

public static class Deep
{
    /// <summary>Structural equality of document values (map key order ignored).</summary>
    public static bool Equal(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (Dictionary<string, object?> x, Dictionary<string, object?> y) =>
            x.Count == y.Count && x.All(kv => y.TryGetValue(kv.Key, out var v) && Equal(kv.Value, v)),
        (List<object?> x, List<object?> y) => x.Count == y.Count && x.Zip(y).All(p => Equal(p.First, p.Second)),
        (DateTime x, DateTime y) => x == y && x.Kind == y.Kind,
        _ => a != null && a.Equals(b) && a.GetType() == b!.GetType(),
    };

    public static string Show(object? v) => v is Dictionary<string, object?> m ? DocumentValues.Encode(m) : v?.ToString() ?? "null";
}

using BenchmarkDotNet.Attributes;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;

namespace Vornika.Bench;

/// <summary>
/// A failed e-mail sign-in with the production hashing rounds: to an address that has no account,
/// against a wrong password for one that has. Target: the two within a few percent of each other, so
/// the time of an answer does not tell whether an address has an account.
/// </summary>
public class SignInBench
{
    const string Known = "devi@example.org";
    string _dir = null!;
    EmbeddedCloud _cloud = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "vornika-bench-signin", Guid.NewGuid().ToString("N"));
        _cloud = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = _dir, InstallId = "bench-device" });
        _cloud.Auth.CreateUserWithEmailAndPasswordAsync(Known, "correct horse").GetAwaiter().GetResult();
        _cloud.Auth.SignOut();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cloud.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static CloudErrorCode? Attempt(Task task)
    {
        try { task.GetAwaiter().GetResult(); return null; }
        catch (CloudException e) { return e.Code; }
    }

    [Benchmark(Baseline = true)]
    public CloudErrorCode? WrongPassword() => Attempt(_cloud.Auth.SignInWithEmailAndPasswordAsync(Known, "wrong password"));

    [Benchmark]
    public CloudErrorCode? UnknownAddress() => Attempt(_cloud.Auth.SignInWithEmailAndPasswordAsync("nobody@example.org", "wrong password"));
}

using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Platform.Storage;

namespace Vornika.Cloud.Tests;

/// <summary>
/// Entry point of the test assembly when run as a child process: "crash-writer &lt;dir&gt;" writes pairs
/// of documents in transactions until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "crash-writer")
        {
            CrashWriter(args[1]);
            return 0;
        }
        return 0;
    }

    static void CrashWriter(string dir)
    {
        using var cloud = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = dir, InstallId = "crash", PasswordIterations = 1 });
        var db = cloud.SystemDocuments;
        var a = db.Document("pairs", "a");
        var b = db.Document("pairs", "b");
        var padding = new string('x', 64 * 1024); // large rows: each commit spans many pages
        for (long i = 1; ; i++)
        {
            db.RunTransactionAsync(tx =>
            {
                var n = (tx.Get(a).GetValue<long>("n")) + 1;
                tx.Set(a, new Dictionary<string, object?> { ["n"] = n, ["pad"] = padding + n });
                tx.Set(b, new Dictionary<string, object?> { ["n"] = n, ["pad"] = n + padding });
                return n;
            }).GetAwaiter().GetResult();
            if (i == 1) { Console.WriteLine("ready"); Console.Out.Flush(); }
        }
    }
}

using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests;

/// <summary>
/// Entry point of the test assembly when run as a child process: "save-writer DIR DOC" hands japa results to
/// the saver one after another until it is killed, printing each result's id once it is kept pending;
/// "save-recover DIR DOC" books what is pending, as the next start does, and prints the document's totals.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length != 3) return 0;
        if (args[0] == "save-writer") { SaveWriter(args[1], args[2]); return 0; }
        if (args[0] == "save-recover") { SaveRecover(args[1], args[2]); return 0; }
        return 0;
    }

    /// <summary>The device's cloud: its install id names the device document it may write.</summary>
    static EmbeddedCloud Open(string dir, string device)
    {
        Prefs.Open(dir);
        return new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = dir, InstallId = device, PasswordIterations = 1 });
    }

    static void SaveWriter(string dir, string doc)
    {
        using var cloud = Open(dir, doc);
        var location = cloud.Documents.Document(UserDocument.TempUsersCollection, doc);
        location.SetAsync(new Dictionary<string, object?> { ["UserId"] = doc }).GetAwaiter().GetResult();
        var saver = new RitualResultSaver(() => cloud);
        Console.WriteLine("ready");
        for (int i = 0; ; i++)
        {
            var result = new RitualResult(RitualKind.Japa, 111, 1, 8, Guid.NewGuid().ToString("N"), UserDocument.TempUsersCollection, doc);
            var booking = saver.SaveAsync(result);
            // Kept pending on disk by now: from here on a kill may not lose it.
            Console.WriteLine("handed " + result.CompletionId);
            Console.Out.Flush();
            booking.GetAwaiter().GetResult();
            Thread.Sleep(15);
        }
    }

    static void SaveRecover(string dir, string doc)
    {
        using var cloud = Open(dir, doc);
        new RitualResultSaver(() => cloud).BookPendingAsync().GetAwaiter().GetResult();
        var snapshot = cloud.Documents.Document(UserDocument.TempUsersCollection, doc).GetAsync().GetAwaiter().GetResult();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            count = snapshot.GetValue<long>("japaData.111.JapaCount"),
            time = snapshot.GetValue<long>("japaData.111.JapaTime"),
            points = snapshot.GetValue<long>("japaData.111.JapaPoint"),
            score = snapshot.GetValue<long>("totalScore.JapaScore"),
            ids = snapshot.GetValue<List<string>>(RitualResultSaver.ResultIdsField) ?? new List<string>(),
            pending = RitualResultSaver.Pending.Count,
        }));
    }
}

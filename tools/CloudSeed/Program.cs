using System.Text.Json;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Cloud.Embedded;

namespace Vornika.CloudSeed;

/// <summary>
/// Writes documents into an app data folder's cloud.db through the system documents (no owner rule, as
/// the outside writers of the leaderboard do) and creates e-mail accounts:
/// <code>
/// CloudSeed --data-dir DIR [--account EMAIL PASSWORD [NAME]]... [--doc COLLECTION/ID FILE.json]... [--signed-in EMAIL PASSWORD]
/// </code>
/// Arguments run in order. In a document's path and text "$uid" stands for the last account made, and
/// "$uid:EMAIL" for the account of that address. JSON values {"$date": "ISO 8601"} are written as timestamps.
/// Without --signed-in every session is closed at the end. Prints "account EMAIL UID" for each account.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string? dataDir = null;
        for (int i = 0; i + 1 < args.Length; i++) if (args[i] == "--data-dir") dataDir = args[i + 1];
        if (dataDir == null) return Usage("--data-dir is required");
        Directory.CreateDirectory(dataDir);
        using var cloud = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = Path.GetFullPath(dataDir) });
        var accounts = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string? last = null;
        bool keepSignedIn = false;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--data-dir": i++; break;
                    case "--account":
                    {
                        if (i + 2 >= args.Length) return Usage("--account needs an e-mail address and a password");
                        string email = args[i + 1];
                        var result = await cloud.Auth.CreateUserWithEmailAndPasswordAsync(email, args[i + 2]);
                        i += 2;
                        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            await cloud.Auth.UpdateProfileAsync(args[++i]);
                        accounts[email] = last = result.User.Uid;
                        Console.WriteLine($"account {email} {result.User.Uid}");
                        cloud.Auth.SignOut();
                        break;
                    }
                    case "--doc":
                    {
                        if (i + 2 >= args.Length) return Usage("--doc needs COLLECTION/ID and a JSON file");
                        var path = Expand(args[i + 1], accounts, last).Split('/', 2);
                        if (path.Length != 2) return Usage("a document is named COLLECTION/ID");
                        var text = Expand(File.ReadAllText(args[i + 2]), accounts, last);
                        var data = Values(JsonDocument.Parse(text).RootElement) as Dictionary<string, object?>
                            ?? throw new InvalidDataException(args[i + 2] + " does not hold a JSON object");
                        await cloud.SystemDocuments.Document(path[0], path[1]).SetAsync(data);
                        Console.WriteLine($"document {path[0]}/{path[1]}");
                        i += 2;
                        break;
                    }
                    case "--signed-in":
                    {
                        if (i + 2 >= args.Length) return Usage("--signed-in needs an e-mail address and a password");
                        await cloud.Auth.SignInWithEmailAndPasswordAsync(args[i + 1], args[i + 2]);
                        keepSignedIn = true;
                        i += 2;
                        break;
                    }
                    default: return Usage("unknown argument " + args[i]);
                }
            }
        }
        catch (CloudException e)
        {
            Console.Error.WriteLine("cloud: " + e.Message);
            return 1;
        }
        if (!keepSignedIn) cloud.Auth.SignOut();
        return 0;
    }

    static string Expand(string text, Dictionary<string, string> accounts, string? last)
    {
        foreach (var (email, uid) in accounts) text = text.Replace("$uid:" + email, uid, StringComparison.OrdinalIgnoreCase);
        return last == null ? text : text.Replace("$uid", last, StringComparison.Ordinal);
    }

    /// <summary>JSON to document values: whole numbers as integers, {"$date": ...} as a timestamp.</summary>
    static object? Values(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object when e.TryGetProperty("$date", out var d) && d.ValueKind == JsonValueKind.String
            => DateTime.Parse(d.GetString()!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal),
        JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => Values(p.Value)),
        JsonValueKind.Array => e.EnumerateArray().Select(Values).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    static int Usage(string why)
    {
        Console.Error.WriteLine("CloudSeed: " + why);
        Console.Error.WriteLine("usage: CloudSeed --data-dir DIR [--account EMAIL PASSWORD [NAME]]... [--doc COLLECTION/ID FILE.json]... [--signed-in EMAIL PASSWORD]");
        return 2;
    }
}

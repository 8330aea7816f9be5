using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vornika.App.Testing;

/// <summary>The content pack committed with the repository, and small packs made for a test.</summary>
public static class CommittedPack
{
    /// <summary>The repository's content folder.</summary>
    public static string Folder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("the repository's content folder was not found");
        }
    }

    /// <summary>The committed catalogue's text.</summary>
    public static string CatalogueText => File.ReadAllText(Path.Combine(Folder, "AppJson", "appdatajson.json"));

    /// <summary>Every content key of the committed manifest.</summary>
    public static HashSet<string> Keys()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "manifest.json")));
        return doc.RootElement.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("key").GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>A pack under <paramref name="dir"/> whose only asset is a catalogue with <paramref name="text"/>; its file address.</summary>
    public static string WithCatalogue(string dir, string text)
    {
        Directory.CreateDirectory(Path.Combine(dir, "AppJson"));
        var data = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(Path.Combine(dir, "AppJson", "appdatajson.json"), data);
        var manifest = new
        {
            format = 1,
            labels = new Dictionary<string, string[]> { ["App-json"] = ["appdatajson"] },
            entries = new[] { new { key = "appdatajson", file = "AppJson/appdatajson.json", size = data.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(data)), kind = "text" } },
        };
        File.WriteAllText(Path.Combine(dir, "manifest.json"), JsonSerializer.Serialize(manifest));
        return new Uri(Path.GetFullPath(dir) + Path.DirectorySeparatorChar).AbsoluteUri;
    }
}

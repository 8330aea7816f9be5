using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>
    /// The committed pack under <paramref name="dir"/> with some of its files in place of the committed ones (pack
    /// file name to file), the manifest's entries following them; the rest is linked, not copied. Its file address.
    /// </summary>
    public static string WithFiles(string dir, IReadOnlyDictionary<string, string> files)
    {
        Link(new DirectoryInfo(Folder), dir, "", files);
        var manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, "manifest.json")))!;
        foreach (var entry in manifest["entries"]!.AsArray())
        {
            if (!files.TryGetValue(entry!["file"]!.GetValue<string>(), out var own)) continue;
            var data = File.ReadAllBytes(own);
            entry["size"] = data.Length;
            entry["sha256"] = Convert.ToHexStringLower(SHA256.HashData(data));
            // The committed file's length is not the replacement's.
            entry.AsObject().Remove("seconds");
        }
        File.WriteAllText(Path.Combine(dir, "manifest.json"), manifest.ToJsonString());
        return new Uri(Path.GetFullPath(dir) + Path.DirectorySeparatorChar).AbsoluteUri;
    }

    /// <summary>Links what <paramref name="from"/> holds into <paramref name="to"/>; a folder holding a replaced file is made, not linked.</summary>
    static void Link(DirectoryInfo from, string to, string prefix, IReadOnlyDictionary<string, string> files)
    {
        Directory.CreateDirectory(to);
        foreach (var d in from.EnumerateDirectories())
        {
            var inside = prefix + d.Name + "/";
            if (files.Keys.Any(f => f.StartsWith(inside, StringComparison.Ordinal))) Link(d, Path.Combine(to, d.Name), inside, files);
            else Directory.CreateSymbolicLink(Path.Combine(to, d.Name), d.FullName);
        }
        foreach (var f in from.EnumerateFiles())
        {
            var name = prefix + f.Name;
            if (name == "manifest.json") continue;
            File.CreateSymbolicLink(Path.Combine(to, f.Name), files.TryGetValue(name, out var own) ? Path.GetFullPath(own) : f.FullName);
        }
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

/*
 * Gives the content tests their folders, a miniature host and a blocking wait. TinyHost writes
 * files into its own temporary folder and notes a manifest entry for each; Write then puts the
 * manifest beside them, and Url gives the address to hand to a ContentSystem. Call File for all
 * the content first, then Write, because later entries do not reach a manifest already written.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Vornika.Engine.Content;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

static class ContentPaths
{
    /// <summary>The committed pack at the repository root.</summary>
    public static string Pack
    {
        get
        {
            // Climbs from the test binaries' folder until one holds the solution file, so the
            // result does not depend on the working directory.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("repository root not found");
        }
    }

    public static string NewTempDir()
    {
        // The GUID gives each call its own folder, so tests running in parallel do not share one.
        var p = Path.Combine(Path.GetTempPath(), "vornika-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(p);
        return p;
    }
}

/// <summary>A folder holding a tiny content host: files plus a manifest written from them.</summary>
sealed class TinyHost : IDisposable
{
    public string Root { get; } = ContentPaths.NewTempDir();
    readonly List<string> _entries = new();
    readonly Dictionary<string, List<string>> _labels = new();

    /// <summary>
    /// Key, file and label go into the JSON unescaped, so they must not contain quotes or
    /// backslashes. An entry without a label can be reached only by its key.
    /// </summary>
    public TinyHost File(string key, string file, byte[] bytes, string kind = "text", string? label = null, string? shaOverride = null)
    {
        var path = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
        // Unless overridden, the digest comes from the bytes just written, so even nonsense
        // content passes its check.
        var sha = shaOverride ?? Convert.ToHexStringLower(SHA256.HashData(bytes));
        _entries.Add($"{{\"key\":\"{key}\",\"file\":\"{file}\",\"size\":{bytes.Length},\"sha256\":\"{sha}\",\"kind\":\"{kind}\"}}");
        if (label != null)
        {
            if (!_labels.TryGetValue(label, out var l)) _labels[label] = l = new();
            l.Add(key);
        }
        return this;
    }

    public TinyHost Write()
    {
        // Two files under L give "L":["first","second"], in the order they were added.
        var labels = string.Join(",", _labels.Select(l => $"\"{l.Key}\":[{string.Join(",", l.Value.Select(k => $"\"{k}\""))}]"));
        System.IO.File.WriteAllText(Path.Combine(Root, "manifest.json"), $"{{\"format\":1,\"labels\":{{{labels}}},\"entries\":[{string.Join(",", _entries)}]}}");
        return this;
    }

    /// <summary>
    /// The closing slash matters: without it, resolving big.bin against the address would replace
    /// the folder's name instead of going inside it.
    /// </summary>
    public string Url => new Uri(Root + "/").AbsoluteUri;

    public void Dispose() { try { Directory.Delete(Root, true); } catch (IOException) { } }
}

static class Wait
{
    public static T Done<T>(T op, int seconds = 60) where T : ContentOperation
    {
        // The time limit turns a stuck operation into a failed test rather than a hung run. The
        // operation is returned so that callers can check its outcome in the same expression.
        Assert.True(op.Task.Wait(TimeSpan.FromSeconds(seconds)), "content operation did not finish in time");
        return op;
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}

/*
 * Judges storage paths by their text alone, without file access: one private check returns the
 * first broken rule or null, which the public methods turn into a bool or an exception.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vornika.Cloud.Embedded;

/// <summary>Rules for file-storage paths: relative, '/'-separated, no empty, "." or ".." segment.</summary>
public static class StoragePaths
{
    public const int MaxLength = 1024;

    public static bool IsValid(string? path) => Problem(path) == null;

    public static void Validate(string? path)
    {
        if (Problem(path) is { } why) throw new CloudException(CloudErrorCode.InvalidArgument, $"invalid storage path: {why}");
    }

    static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "empty";
        if (path.Length > MaxLength) return "too long";
        // The second-character test catches drive prefixes such as "C:/a"; it refuses "a:b" too,
        // while "ab:c" passes.
        if (path.StartsWith('/') || path.StartsWith('~') || (path.Length > 1 && path[1] == ':')) return "absolute";
        if (path.Contains('\\')) return "backslash";
        if (path.Any(char.IsControl)) return "control character";
        // Split keeps empty pieces, so "a//b" and "a/" both fail as having an empty segment.
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return "empty segment";
            if (segment is "." or "..") return "relative segment";
        }
        return null;
    }
}

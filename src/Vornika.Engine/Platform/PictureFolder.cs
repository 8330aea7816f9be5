using System.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Platform;

/// <summary>
/// What a folder holds for the picture browser: "..", then its folders, then its PNG and JPEG files,
/// each sorted by name; hidden entries are left out. A folder that cannot be read gives an empty
/// listing and a sentence saying why.
/// </summary>
public sealed class PictureFolder
{
    public const int MaxEntries = 2000;

    public string Path { get; }
    public IReadOnlyList<PictureFolderEntry> Entries { get; }
    /// <summary>Why the folder could not be listed (null when it could).</summary>
    public string? Error { get; }
    /// <summary>True when the folder held more than <see cref="MaxEntries"/> entries and only that many are listed.</summary>
    public bool Truncated { get; }

    PictureFolder(string path, IReadOnlyList<PictureFolderEntry> entries, string? error, bool truncated)
    {
        Path = path; Entries = entries; Error = error; Truncated = truncated;
    }

    static readonly EnumerationOptions Options = new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = true,
        AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
        ReturnSpecialDirectories = false,
    };

    /// <summary>Lists <paramref name="path"/>; <paramref name="enumerate"/> stands in for the file system in tests.</summary>
    public static PictureFolder Read(string path, Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null)
    {
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new PictureFolder(path, Array.Empty<PictureFolderEntry>(), $"This folder cannot be opened: {e.Message}", false);
        }
        var dir = new DirectoryInfo(full);
        var entries = new List<PictureFolderEntry>();
        if (dir.Parent != null) entries.Add(new PictureFolderEntry("..", dir.Parent.FullName, PictureFolderEntryKind.Parent));
        var folders = new List<PictureFolderEntry>();
        var pictures = new List<PictureFolderEntry>();
        bool truncated = false;
        try
        {
            if (!dir.Exists) return new PictureFolder(full, entries, "This folder is not there any more", false);
            foreach (var item in (enumerate ?? (d => d.EnumerateFileSystemInfos("*", Options)))(dir))
            {
                if (folders.Count + pictures.Count >= MaxEntries) { truncated = true; break; }
                if (item.Name.StartsWith('.')) continue;
                if (item is DirectoryInfo) folders.Add(new PictureFolderEntry(item.Name, item.FullName, PictureFolderEntryKind.Folder));
                else if (PictureFile.HasPictureExtension(item.Name)) pictures.Add(new PictureFolderEntry(item.Name, item.FullName, PictureFolderEntryKind.Picture));
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or System.Security.SecurityException)
        {
            var why = e is UnauthorizedAccessException ? "you may not read it" : e.Message;
            return new PictureFolder(full, entries, $"This folder cannot be read ({why})", false);
        }
        // A folder is listed in the order its owner reads names in, so the comparison is the user's culture.
#pragma warning disable CA1309
        folders.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        pictures.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
#pragma warning restore CA1309
        entries.AddRange(folders);
        entries.AddRange(pictures);
        return new PictureFolder(full, entries, null, truncated);
    }

    /// <summary>The folder the browser starts in: the user's Pictures folder, else the home folder, else the current one.</summary>
    public static string DefaultStart()
    {
        foreach (var folder in new[] { Environment.SpecialFolder.MyPictures, Environment.SpecialFolder.UserProfile })
        {
            var p = Environment.GetFolderPath(folder);
            if (!string.IsNullOrEmpty(p) && Directory.Exists(p)) return p;
        }
        return Directory.GetCurrentDirectory();
    }

    /// <summary>A file or folder name made safe to show on one line (control characters become '?').</summary>
    public static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}

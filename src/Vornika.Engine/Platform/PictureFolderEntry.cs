using System.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Platform;

/// <summary>One line of a folder listing: the parent (".."), a folder or a picture file.</summary>
public sealed record PictureFolderEntry(string Name, string FullPath, PictureFolderEntryKind Kind);

/*
 * Tells the parent line, folders and picture files of a listing apart.
 */
using System.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Platform;

public enum PictureFolderEntryKind { Parent, Folder, Picture }

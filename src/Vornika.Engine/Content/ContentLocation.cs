using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Vornika.Engine.Interaction;

namespace Vornika.Engine.Content;

/// <summary>Where a key's file lives on the content host, as the manifest tells it.</summary>
public sealed record ContentLocation(string Key, string Name, ContentKind Kind, long Size, IReadOnlyList<string> Labels, Uri Address);

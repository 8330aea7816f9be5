using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Vornika.Engine.Interaction;

namespace Vornika.Engine.Content;

/// <summary>A scene of the downloaded content: data for the app's registered scene builder, never code.</summary>
public sealed record ContentScene(string Key, string Name, IReadOnlyList<string> Labels, string Data);

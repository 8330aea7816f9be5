using System.Text.Json;

namespace Vornika.Engine;

/// <summary>What a content entry holds.</summary>
public enum ContentKind { Picture, Audio, Text, Scene, Video }

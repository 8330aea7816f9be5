using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Content;

/// <summary>What a content entry holds.</summary>
public enum ContentKind { Picture, Audio, Text, Scene, Video, Model }

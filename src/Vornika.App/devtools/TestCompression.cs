using Vornika.Engine.Core;

namespace Vornika.App.Devtools;

/// <summary>An empty developer component (start and per-frame handlers that do nothing).</summary>
public sealed class TestCompression : Component
{
    protected override void Start() { }
    protected override void Update() { }
}

using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>A scene load in progress. Progress runs from 0 to 0.9 while loading, then 1 when done.</summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string name) { SceneName = name; }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string Error { get; internal set; } = "";
    /// <summary>When false, the load holds at 0.9 until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    public override bool KeepWaiting => !IsDone;

    internal string BuilderName = "";
    internal bool IsContent;
    internal void RaiseCompleted()
    {
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, "Scene load callback failed"); }
    }
}

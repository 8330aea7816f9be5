using System.Collections;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>
/// A scene load in progress. Progress runs from 0 to 0.9 while the scene is read and built (as its builder
/// reports), then 1 when done.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string name) { SceneName = name; }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string Error { get; internal set; } = "";
    /// <summary>The fault that ended the reading of a content scene, when that is what failed.</summary>
    public Exception? Cause { get; internal set; }
    /// <summary>When false, the load holds at 0.9 until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>The description a content scene's file gave, once read; null for built-in scenes.</summary>
    public SceneDescription? Description { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    public override bool KeepWaiting => !IsDone;

    internal enum Phase { Reading, Building, Ready, Ended }

    internal bool IsContent;
    internal Phase Stage;
    internal Task<SceneDescription>? Reading;
    internal Func<SceneBuild, IEnumerator?>? Builder;
    internal Scene? Staged;
    internal SceneBuild? Build;
    internal SceneBuildRun? Run;

    internal void RaiseCompleted()
    {
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, "Scene load callback failed"); }
    }
}

namespace Vornika.Engine.Core;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, bool isContent = false) { Name = name; IsContentScene = isContent; }

    public string Name { get; }
    public bool IsContentScene { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>Being built by a load that has not activated yet: its objects stay asleep.</summary>
    internal bool Staged;
    public IReadOnlyList<GameObject> RootObjects => RootList;

    internal void AddRoot(GameObject go) { if (!RootList.Contains(go)) RootList.Add(go); }
    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!RootList.Remove(go)) return;
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), go);
    }

    public override string ToString() => Name;
}

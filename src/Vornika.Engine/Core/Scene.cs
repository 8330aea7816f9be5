namespace Vornika.Engine.Core;

/// <summary>
/// A loaded scene: its root objects in order, the design it is laid out in (its orientation and the
/// colour of the bars around it), which the screen takes while its builder runs and when it shows, and its
/// lighting, which the world takes while the scene is on show.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();
    ScreenOrientation? _orientation;
    Color? _backdrop;
    Color? _ambient;

    internal Scene(string name, bool isContent = false) { Name = name; IsContentScene = isContent; }

    public string Name { get; }
    public bool IsContentScene { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>Being built by a load that has not activated yet: its objects stay asleep.</summary>
    internal bool Staged;
    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>
    /// The orientation the scene is designed in; null keeps the one the screen has. Stated by its builder, so
    /// what the builder lays out already reads it; set on the scene on show, it turns the screen at once.
    /// </summary>
    public ScreenOrientation? Orientation
    {
        get => _orientation;
        set { _orientation = value; SceneManager.DesignStated(this); }
    }

    /// <summary>The colour of the bars around the scene where the window's aspect differs; null keeps the one the screen has.</summary>
    public Color? Backdrop
    {
        get => _backdrop;
        set { _backdrop = value; SceneManager.DesignStated(this); }
    }

    /// <summary>
    /// The light everything in the scene gets, lit or not by any light; null is the engine's standard. Set on
    /// the scene on show, the world is lit in it at once; a scene being built shows it when it activates.
    /// </summary>
    public Color? Ambient
    {
        get => _ambient;
        set { _ambient = value; SceneManager.LightingStated(this); }
    }

    internal void AddRoot(GameObject go) { if (!RootList.Contains(go)) RootList.Add(go); }
    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!RootList.Remove(go)) return;
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), go);
    }

    public override string ToString() => Name;
}

using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.UI;

/// <summary>
/// A widget event with two listener lists: the ones set with the scene (persistent) and the ones code
/// adds at run time. <see cref="RemoveAllListeners"/> clears only the code-added ones. The copy of an
/// instantiated widget keeps the scene's listeners and starts without the code-added ones.
/// Listeners added or removed during an invoke take effect from the next invoke.
/// </summary>
public sealed class UIEvent : IInstantiateCopy
{
    readonly List<Action> _persistent = new();
    readonly List<Action> _runtime = new();

    // A copied widget answers to the scene's listeners, not to those code added to the original.
    object IInstantiateCopy.CopyForInstance()
    {
        var copy = new UIEvent();
        copy._persistent.AddRange(_persistent);
        return copy;
    }

    public int PersistentCount => _persistent.Count;
    public int RuntimeCount => _runtime.Count;
    public void AddPersistentListener(Action a) => _persistent.Add(a);
    public void RemovePersistentListener(Action a) => _persistent.Remove(a);
    public void AddListener(Action a) => _runtime.Add(a);
    public void RemoveListener(Action a) => _runtime.Remove(a);
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        if (_persistent.Count + _runtime.Count == 0) return;
        foreach (var a in _persistent.ToArray()) Run(a);
        foreach (var a in _runtime.ToArray()) Run(a);
    }

    static void Run(Action a)
    {
        try { a(); } catch (Exception e) { Log.Exception(e, "UI event listener failed"); }
    }
}

/// <summary>A widget event with a value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : IInstantiateCopy
{
    readonly List<Action<T>> _persistent = new();
    readonly List<Action<T>> _runtime = new();

    object IInstantiateCopy.CopyForInstance()
    {
        var copy = new UIEvent<T>();
        copy._persistent.AddRange(_persistent);
        return copy;
    }

    public int PersistentCount => _persistent.Count;
    public int RuntimeCount => _runtime.Count;
    public void AddPersistentListener(Action<T> a) => _persistent.Add(a);
    public void RemovePersistentListener(Action<T> a) => _persistent.Remove(a);
    public void AddListener(Action<T> a) => _runtime.Add(a);
    public void RemoveListener(Action<T> a) => _runtime.Remove(a);
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        if (_persistent.Count + _runtime.Count == 0) return;
        foreach (var a in _persistent.ToArray()) Run(a, value);
        foreach (var a in _runtime.ToArray()) Run(a, value);
    }

    static void Run(Action<T> a, T v)
    {
        try { a(v); } catch (Exception e) { Log.Exception(e, "UI event listener failed"); }
    }
}

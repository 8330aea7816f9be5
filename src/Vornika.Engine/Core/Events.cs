using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>
/// An event whose raise works on a snapshot of its listener list: listeners added or removed while it is
/// being raised take effect from the next raise. A listener that throws is logged; the others still run.
/// </summary>
public sealed class EngineEvent
{
    Action[] _listeners = Array.Empty<Action>();
    readonly object _gate = new();

    public int Count => _listeners.Length;

    public void Add(Action listener)
    {
        lock (_gate) { var a = _listeners; Array.Resize(ref a, a.Length + 1); a[^1] = listener; _listeners = a; }
    }

    public bool Remove(Action listener)
    {
        lock (_gate)
        {
            int i = Array.LastIndexOf(_listeners, listener);
            if (i < 0) return false;
            var a = new Action[_listeners.Length - 1];
            Array.Copy(_listeners, 0, a, 0, i);
            Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
            _listeners = a;
            return true;
        }
    }

    public void Clear() { lock (_gate) _listeners = Array.Empty<Action>(); }

    public void Raise()
    {
        foreach (var l in _listeners)
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "Event listener failed"); }
        }
    }
}

/// <summary>An event with one argument; see <see cref="EngineEvent"/>.</summary>
public sealed class EngineEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();
    readonly object _gate = new();

    public int Count => _listeners.Length;

    public void Add(Action<T> listener)
    {
        lock (_gate) { var a = _listeners; Array.Resize(ref a, a.Length + 1); a[^1] = listener; _listeners = a; }
    }

    public bool Remove(Action<T> listener)
    {
        lock (_gate)
        {
            int i = Array.LastIndexOf(_listeners, listener);
            if (i < 0) return false;
            var a = new Action<T>[_listeners.Length - 1];
            Array.Copy(_listeners, 0, a, 0, i);
            Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
            _listeners = a;
            return true;
        }
    }

    public void Clear() { lock (_gate) _listeners = Array.Empty<Action<T>>(); }

    public void Raise(T arg)
    {
        foreach (var l in _listeners)
        {
            try { l(arg); }
            catch (Exception e) { Log.Exception(e, "Event listener failed"); }
        }
    }
}

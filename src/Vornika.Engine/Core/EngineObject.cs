namespace Vornika.Engine.Core;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed object compares equal to null (<c>obj == null</c> is true once it is gone),
/// so callers can hold references across frames and test them the usual way.
/// Use <c>is null</c> only when a true reference check is meant.
/// </summary>
public abstract class EngineObject
{
    string _name = "";
    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when this reference points at a live object.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = !IsAlive(a), bDead = !IsAlive(b);
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>
    /// Copies an object (with its children and components) or the object of a component, and returns the
    /// copy of the same kind. References inside the template point into the copy; references outside it are
    /// kept. Fields marked [NonSerialized] and delegates are left as a fresh component has them.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)Cloner.CloneTree(go, parent, worldPositionStays);
            case Component c:
            {
                var copy = Cloner.CloneTree(c.GameObject, parent, worldPositionStays);
                int index = c.GameObject.ComponentList.IndexOf(c);
                return (T)(EngineObject)copy.ComponentList[index];
            }
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original));
        }
    }

    /// <summary>Copies an object and places it at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = Instantiate(original, parent, false);
        var t = copy switch { GameObject g => g.Transform, Component c => c.Transform, _ => null };
        if (t != null) { t.Position = position; t.Rotation = rotation; }
        return copy;
    }

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!IsAlive(target)) return;
        Lifecycle.QueueDestroy(target!, delay);
    }

    /// <summary>Destroys at once (use only where the end of the frame is too late, such as editor-like tools and tests).</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (IsAlive(target)) Lifecycle.DestroyNow(target!);
    }

    /// <summary>Keeps an object across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: SceneManager.DontDestroyOnLoad(go); break;
            case Component c: SceneManager.DontDestroyOnLoad(c.GameObject); break;
        }
    }
}

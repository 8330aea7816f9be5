/*
 * Copies an object tree in passes that share one map from each source object to its copy.
 * MakeShell first builds all objects and components, so that CopyFields can then redirect
 * references to any of them, whatever their order. OnInstantiated runs once all fields are filled,
 * and the copy is placed last. All this happens inside a Lifecycle deferral, so no Awake or
 * OnEnable sees a half-built copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>
/// A plain object held by a component that decides itself what its copy holds when the component is
/// instantiated (a widget event keeps the scene's listeners and drops those code added).
/// </summary>
internal interface IInstantiateCopy
{
    /// <summary>
    /// The result is stored in the map as it is, without a further walk through its fields; other
    /// fields holding the same source object receive the same copy.
    /// </summary>
    object CopyForInstance();
}

/// <summary>Copies object trees: the template's internal references point into the copy.</summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject CloneTree(GameObject original, Transform? parent, bool worldPositionStays)
    {
        // Compares by reference because EngineObject's own equality treats destroyed objects as
        // equal, and plain classes may define theirs by value.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var targetScene = parent?.GameObject.SceneRef ?? SceneManager.SceneForNewObjects;
        GameObject copy;
        using (Lifecycle.Defer())
        {
            copy = MakeShell(original, map, targetScene);
            // Loops over a snapshot, since CopyFields adds the plain objects it copies to the map.
            foreach (var (src, dst) in map.ToArray())
                if (src is Component sc) CopyFields(sc, (Component)dst, map);
            foreach (var (src, dst) in map.ToArray())
                if (src is Component sc && dst is Component dc)
                {
                    try { dc.OnInstantiated(sc); }
                    catch (Exception e) { Log.Exception(e, $"{dc.GetType().Name}.OnInstantiated"); }
                }
            if (parent != null)
            {
                if (worldPositionStays)
                {
                    // The world pose is read from the original and set after parenting, so the new
                    // parent's own pose does not shift the copy.
                    var p = original.Transform.Position; var r = original.Transform.Rotation;
                    copy.Transform.SetParent(parent, false);
                    copy.Transform.Position = p; copy.Transform.Rotation = r;
                }
                else copy.Transform.SetParent(parent, false);
            }
            else
            {
                // A root's local pose is its world pose, so an original at local x 2 under an
                // unrotated, unscaled parent at x 10 gives a copy at 12.
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.LocalRotation = original.Transform.Rotation;
            }
        }
        return copy;
    }

    /// <summary>
    /// Recurses through the children, recording each pair in the map. The map is empty only for the
    /// top object, so "Panel" becomes "Panel(Clone)" while its child "Title" keeps its name.
    /// </summary>
    static GameObject MakeShell(GameObject src, Dictionary<object, object> map, Scene? scene)
    {
        var t = (Transform)Activator.CreateInstance(src.Transform.GetType(), nonPublic: true)!;
        var go = new GameObject(src.Name + (map.Count == 0 ? "(Clone)" : ""), t, scene) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = t;
        t.CopyPlacementFrom(src.Transform);
        // Source order is kept because Instantiate looks up a component's copy by index.
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            go.AddComponentInstance(cc, sync: false);
            map[c] = cc;
        }
        foreach (var child in src.Transform.ChildList)
        {
            var cg = MakeShell(child.GameObject, map, scene);
            cg.Transform.SetParent(t, false);
            // Placement is copied again after parenting, so the child ends with its source's
            // values whatever SetParent did to them.
            cg.Transform.CopyPlacementFrom(child);
        }
        return go;
    }

    /// <summary>
    /// Climbs the base types one by one, because reflection does not return a base class's private
    /// fields for a derived type. It stops at the engine's base classes, so their state, such as
    /// IsDestroyed, is not carried over.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Transform) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, Remap(v, map));
        }
    }

    /// <summary>
    /// Decides what a copied field or element holds: the counterpart inside the copy, a new copy,
    /// or the same value. Each new container or object enters the map before its contents are
    /// walked, so cycles end and shared references stay shared.
    /// </summary>
    static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // An engine object outside the copied tree is not in the map, so the reference is
            // kept.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate: return null;
        }
        var type = v.GetType();
        // A struct is taken over whole; references inside it are not redirected.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return v;
        if (map.TryGetValue(v, out var done)) return done;
        if (v is IInstantiateCopy own)
        {
            var copy = own.CopyForInstance();
            map[v] = copy;
            return copy;
        }
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[v] = list;
            foreach (var item in (IList)v) list.Add(Remap(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            map[v] = dict;
            // Only values are remapped; keys are carried over as they are.
            foreach (DictionaryEntry e in (IDictionary)v) dict[e.Key] = Remap(e.Value, map);
            return dict;
        }
        // Needs the attribute on the class itself, not on a base, and a constructor without
        // parameters; fields that CopyFields skips keep what that constructor gave them.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[v] = copy;
            CopyFields(v, copy, map);
            return copy;
        }
        return v; // shared: assets and other services
    }
}

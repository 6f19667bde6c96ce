/*
 * Copies a GameObject with everything below it in three passes that share one identity map from
 * originals to copies. CopyTree first builds the new hierarchy and fills the map; RemapFields then
 * rewrites the reference-holding fields of each copied component through RemapValue; last, the
 * clone hooks run. The order matters, because a field may point at any object in the subtree and
 * can only be redirected once that object's copy is in the map. Placement and scene attachment
 * follow, and activation comes last, after the lifecycle suspension has been lifted.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace SkyRamp.Engine;

/// <summary>
/// Deep copies of object subtrees. Fields of the copied components are copied; references to objects and
/// components inside the subtree are pointed at their copies, others stay. Arrays, lists, dictionaries and
/// plain [Serializable] records are copied too (with the same remapping), so a copy never shares a
/// collection with its original. Delegates are not copied: a copy starts with no listeners.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results per component type, kept for the life of the process and shared by all
    /// copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Passing a component copies its whole object and subtree, and the return value is the
    /// matching component of the copy. A given position wins over worldPositionStays, and a
    /// rotation is used only together with a position.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        if (EngineObject.IsNullOrDestroyed(original)) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var rt = EngineRuntime.Current;
        var sourceRoot = original as GameObject ?? ((Component)(object)original).GameObject;
        // Keys are compared by reference, so two distinct objects that override Equals to be equal
        // still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // A copy is a template when made during a template build or placed under a template; it
        // then joins no scene and is not activated.
        bool asTemplate = rt.Objects.CreatingTemplates || (parent is not null && parent.GameObject.IsTemplate);

        GameObject copyRoot;
        var copies = new List<(Component original, Component copy)>();
        // A counter rather than a flag, so a nested copy does not end the outer suspension; the
        // finally block lowers it even when copying throws.
        rt.Lifecycle.SuspendDepth++;
        try
        {
            copyRoot = CopyTree(sourceRoot, asTemplate, map, copies, root: true);
            foreach (var (_, copy) in copies) RemapFields(copy, map);
            foreach (var (src, copy) in copies)
            {
                var captured = map;
                // Hooks run after all fields are remapped, and receive a lookup that returns the
                // copy of a subtree object and any other object unchanged.
                copy.RunOnCloned(src, o => o is not null && captured.TryGetValue(o, out var m) ? m : o);
            }

            var t = copyRoot.Transform;
            if (parent is not null)
            {
                // Keeps the copied local pose. With source local position (1,0,0) and
                // worldPositionStays false, the copy sits at (1,0,0) relative to the new parent.
                t.SetParent(parent, false);
                if (worldPositionStays && position is null)
                {
                    t.SetPositionAndRotation(sourceRoot.Transform.Position, sourceRoot.Transform.Rotation);
                }
            }
            else if (!asTemplate)
            {
                // CopyTree creates objects with attachAsRoot false, so a parentless copy has to be
                // attached to the scene here.
                rt.Scenes.RootAttached(t);
            }
            if (position is not null) t.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            else if (parent is null) t.SetPositionAndRotation(sourceRoot.Transform.Position, sourceRoot.Transform.Rotation);
        }
        finally
        {
            rt.Lifecycle.SuspendDepth--;
        }

        if (!asTemplate) rt.Lifecycle.ActivatePending(copyRoot);
        return (T)map[original];
    }

    /// <summary>
    /// Records each object's transform first, then its other components, then its children depth
    /// first; remapping and clone hooks follow that order. Dead components and children are skipped
    /// and get no map entry.
    /// </summary>
    private static GameObject CopyTree(GameObject src, bool asTemplate, Dictionary<object, object> map,
        List<(Component, Component)> copies, bool root)
    {
        var t = (Transform)src.Transform.ShallowCopy();
        var go = new GameObject(src.Name, asTemplate, t, attachAsRoot: false)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            IsStatic = src.IsStatic,
        };
        go.SetActiveSelfRaw(src.ActiveSelf);
        t.CopyLocalPoseFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = t;
        copies.Add((src.Transform, t));

        foreach (var c in src.Components)
        {
            if (c is Transform || !c.IsAlive) continue;
            var copy = c.ShallowCopy();
            go.AddClonedComponent(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (!child.IsAlive) continue;
            var childCopy = CopyTree(child.GameObject, asTemplate, map, copies, root: false);
            t.AdoptClonedChild(childCopy.Transform);
        }
        _ = root;
        return go;
    }

    /// <summary>
    /// Lists only the fields that need remapping; the shallow copy already holds right values for
    /// the rest. The walk stops at the engine base classes, so fields declared by Component,
    /// Behaviour or Transform are not touched.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(Transform) && cur != typeof(object); cur = cur.BaseType)
        {
            // GetFields on a derived type omits private fields of its bases, so each level is
            // asked for its own declared fields.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                if (f.FieldType.IsValueType && !ValueTypeMayHoldReferences(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Looks through nested structs. A struct of floats gives false, while one holding a string or
    /// an array gives true. The comparison with t stops a type that contains its own type from
    /// recursing for ever.
    /// </summary>
    private static bool ValueTypeMayHoldReferences(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != t && ValueTypeMayHoldReferences(f.FieldType)));

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            var value = f.GetValue(target);
            var remapped = RemapValue(value, f.FieldType, map);
            // GetValue boxes a struct, so changes inside it reach the component only when the box
            // is written back.
            if (!ReferenceEquals(value, remapped) || f.FieldType.IsValueType) f.SetValue(target, remapped);
        }
    }

    /// <summary>
    /// Returns the value to store in the copy: the same reference when it may be shared, the mapped
    /// copy, or a new copy. The order of tests matters, since engine objects outside the subtree
    /// must return as they are before the generic copying below.
    /// </summary>
    private static object? RemapValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // Two fields that share one list also share one list in the copy, and a cycle ends here.
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) ||
                (elementType.IsValueType && !ValueTypeMayHoldReferences(elementType)))
            {
                var plain = (Array)array.Clone();
                map[value] = plain;
                return plain;
            }
            var copy = Array.CreateInstance(elementType, array.Length);
            // Entered in the map before the elements are visited, so an array that contains itself
            // resolves to its copy. The list, dictionary and record branches do the same.
            map[value] = copy;
            // With A and B inside the subtree and X outside, {A, B, X} becomes {A', B', X}.
            for (int i = 0; i < array.Length; i++) copy.SetValue(RemapValue(array.GetValue(i), elementType, map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            var elementType = type.GetGenericArguments()[0];
            foreach (var item in list) copy.Add(RemapValue(item, elementType, map));
            return copy;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            // Keys are remapped too, so an entry keyed by a subtree object is found under that
            // object's copy.
            foreach (DictionaryEntry e in dict) copy[RemapValue(e.Key, typeof(object), map)!] = RemapValue(e.Value, typeof(object), map);
            return copy;
        }
        if (type.IsValueType)
        {
            if (!ValueTypeMayHoldReferences(type)) return value;
            // Field writes through reflection change the box itself, so a fresh box keeps the
            // caller's value intact.
            var boxed = memberwiseClone.Invoke(value, null)!;
            RemapPlainFields(boxed, map);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = memberwiseClone.Invoke(value, null)!;
            map[value] = copy;
            RemapPlainFields(copy, map);
            return copy;
        }
        return value; // services, caches and other shared objects stay shared
    }

    /// <summary>
    /// Walks the base types for private fields, as FieldsOf does, but without a cache, and goes
    /// back into RemapValue for nested values.
    /// </summary>
    private static void RemapPlainFields(object target, Dictionary<object, object> map)
    {
        for (var t = target.GetType(); t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                var v = f.GetValue(target);
                var r = RemapValue(v, f.FieldType, map);
                // A struct without references comes back as the same box and needs no write; one
                // with references comes back as a new box.
                if (!ReferenceEquals(v, r)) f.SetValue(target, r);
            }
        }
    }
}

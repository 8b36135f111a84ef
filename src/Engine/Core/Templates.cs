/*
 * Instantiate copies an object tree in two passes. CopyHierarchy first makes the objects,
 * transforms and bare components and records each original with its copy in a map; CopyFields then
 * fills the components by reflection, with Remap swapping references through that map. The fields
 * must wait for the full map, because a component may refer to an object that comes later in the
 * tree. The copy is activated last, when its pose and fields are in place.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CitySandbox.Engine.Core;

// [NonSerialized] marks run-time state that a copy leaves behind, as in game engines, and the records a copy owns are
// [Serializable] as well as IOwnedRecord; the obsolete formatter is not used.
#pragma warning disable SYSLIB0050

/// <summary>Copies objects with their children and components field by field, remapping references that point inside the copy.</summary>
internal static class Templates
{
    private const DynamicallyAccessedMemberTypes FieldMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in CopyFields: reflection does not return
    /// a base type's private fields from a derived type, so each level is asked for its own.
    /// </summary>
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        if (!original) throw new ArgumentException("The object to copy is null or destroyed", nameof(original));
        // Given a component, the whole object that carries it is copied, and the matching
        // component of the copy is returned at the end.
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} objects cannot be copied this way", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        Scene? target = parent is null ? SceneManager.ActiveSceneForCreation : parent.gameObject.scene;
        // Copied as a root first and parented afterwards, so a parent that lies inside the source
        // does not gain a child while the source's children are being walked.
        GameObject copy = CopyHierarchy(source, null, target, map);
        if (parent is not null)
        {
            copy.Transform.SetParentSilently(parent);
        }
        Transform t = copy.Transform;
        // Position and rotation are world values, so they are set after parenting, when the
        // setters can convert them through the new parent. Without them the copy keeps the
        // source's local pose.
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;
        if (source.Name == copy.Name) copy.Name = source.Name + "(Clone)";

        // Transforms are left out because CopyHierarchy has set their pose; copying their fields
        // here would overwrite the position and rotation just given.
        foreach (var (from, to) in map)
            if (from is Component fc && fc is not Transform) CopyFields(fc, (Component)to, map);

        copy.RefreshActive();
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    private static GameObject CopyHierarchy(GameObject source, Transform? parent, Scene? scene, Dictionary<EngineObject, EngineObject> map)
    {
        GameObject copy = GameObject.CreateUnattached(source.Name, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        Transform st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        if (parent is null) copy.PlaceAsRoot(scene);
        else copy.Transform.AttachTo(parent, scene);

        foreach (Component c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            Component cc = copy.AttachUninitialised(c.GetType());
            // Enabled has to be carried over here, since CopyFields stops before the fields of
            // Behaviour.
            if (c is Behaviour b && cc is Behaviour bc) bc.SetEnabledSilently(b.Enabled);
            map[c] = cc;
        }
        foreach (Transform child in st.Children) CopyHierarchy(child.gameObject, copy.Transform, scene, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        // Climbs from the concrete type towards the engine base types and stops at Behaviour or
        // Component, whose own state belongs to the new object.
        for (Type? t = from.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(Component); t = NamedOperations.ComponentBase(t))
        {
            foreach (FieldInfo f in FieldsOf(t))
                f.SetValue(to, Remap(f.GetValue(from), map));
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(FieldMembers)] Type t)
    {
        if (!s_fields.TryGetValue(t, out FieldInfo[]? fields))
        {
            // Skips [NonSerialized] and readonly fields, which keep what the copy already has, and
            // delegates, so that the copy does not take over the original's subscribers.
            fields = t.GetFields(FieldFlags)
                .Where(f => (f.Attributes & FieldAttributes.NotSerialized) == 0 && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                .ToArray();
            s_fields[t] = fields;
        }
        return fields;
    }

    /// <summary>
    /// Gives the value the copy should hold. References to engine objects inside the copied tree
    /// become their counterparts, while those outside it stay as they are. Arrays, lists and owned
    /// records are duplicated recursively; records are not entered in the map, so one reached
    /// through two fields becomes two copies, and they must not form a cycle.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "The list is an instance of that very List<T>, so the type is constructed, and the dependency below keeps List<>'s public " +
        "constructors for every constructed List<T> (without it a native build throws MissingMethodException here for lists of structs).")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out EngineObject? mapped) ? mapped : eo;
            case string:
                return value;
            case Array array:
                {
                    Type elem = array.GetType().GetElementType()!;
                    var copy = (Array)array.Clone();
                    // Primitive and enum elements hold no references, so the cloned array is
                    // already complete.
                    if (elem.IsPrimitive || elem.IsEnum) return copy;
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            // Matches List<T> itself only; other collection types fall through to the default and
            // are shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list) copy.Add(Remap(item, map));
                    return copy;
                }
            case IOwnedRecord record:
                {
                    // Plain records are owned by the component: copy them too.
                    object clone = RuntimeHelpersClone(record);
                    // The clone starts with the record's field values as they are; the fields that
                    // FieldsOf yields are then replaced by their remapped values.
                    foreach (FieldInfo f in FieldsOf(record.GetType())) f.SetValue(clone, Remap(f.GetValue(record), map));
                    return clone;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies without running a constructor,
    /// so records need no parameterless one.
    /// </summary>
    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object RuntimeHelpersClone(object value) => s_memberwiseClone.Invoke(value, null)!;
}

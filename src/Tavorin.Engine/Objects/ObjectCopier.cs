using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Tavorin.Engine.Objects;

/// <summary>
/// Deep copy of an object hierarchy. Each component is made with its constructor, then every
/// instance field declared below <see cref="Component"/> / <see cref="Behaviour"/> is copied,
/// except fields marked <see cref="NotCopiedAttribute"/> (they keep the constructor's value).
/// References to objects, components and transforms inside the copied hierarchy point to the
/// copy; arrays and lists get new containers with their elements remapped the same way.
/// </summary>
internal static class ObjectCopier
{
    private delegate void FieldCopy(Component source, Component target, Dictionary<object, object> map);

    private static readonly ConcurrentDictionary<Type, FieldCopy> CopierCache = new();
    private static readonly ConcurrentDictionary<(Type, Type?), bool> RunStateCache = new();
    private static readonly MethodInfo RemapMethod =
        typeof(ObjectCopier).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static GameObject Copy(GameObject template, Transform? parent) =>
        Copy(template, parent, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>Copies into <paramref name="map"/> (template part → copy part), which the caller may keep.</summary>
    public static GameObject Copy(GameObject template, Transform? parent, Dictionary<object, object> map)
    {
        var copy = CopyHierarchy(template, map, null);
        Finish(copy, parent, map);
        return copy;
    }

    /// <summary>A copy out of every scene and marked destroyed, for a pool to keep until
    /// <see cref="Reuse"/> places it; no lifecycle call is made.</summary>
    public static GameObject CopyAside(GameObject template, Dictionary<object, object> map)
    {
        var copy = CopyHierarchy(template, map, null);
        CopyAllFields(map);
        copy.MarkDestroyed();
        return copy;
    }

    /// <summary>
    /// Brings a copy made by <see cref="Copy(GameObject, Transform?, Dictionary{object, object})"/>,
    /// destroyed since and out of the hierarchy, back as a fresh copy of the same template: alive,
    /// names, layers, activity, poses and fields as the template has them, lifecycle from Awake.
    /// </summary>
    public static void Reuse(GameObject copy, Transform? parent, Dictionary<object, object> map)
    {
        foreach (var (source, target) in map)
        {
            switch (target)
            {
                case GameObject obj:
                    obj.Revive((GameObject)source);
                    break;
                case Transform transform:
                    transform.CopyPoseFrom((Transform)source);
                    transform.Serial = Runtime.NextSerial();
                    break;
                case Behaviour behaviour:
                    behaviour.ResetLifecycle();
                    behaviour.Serial = Runtime.NextSerial();
                    break;
                case Component component:
                    component.Serial = Runtime.NextSerial();
                    break;
            }
        }
        Finish(copy, parent, map);
    }

    /// <summary>Whether instances of the type keep run-time state of their own (fields marked
    /// <see cref="NotCopiedAttribute"/>), which a copy would have to forget before it is reused;
    /// with <paramref name="above"/>, only fields declared in its subclasses count.</summary>
    public static bool HasRunState(Type type, Type? above = null) => RunStateCache.GetOrAdd((type, above), static key =>
    {
        var (t, stop) = key;
        for (var current = t; current != null && current != stop && current != typeof(Behaviour) && current != typeof(Component);
             current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                    BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), false)) return true;
            }
        }
        return false;
    });

    private static void Finish(GameObject copy, Transform? parent, Dictionary<object, object> map)
    {
        var runtime = Runtime.CurrentOrNull;
        var scene = parent?.GameObject.Scene ?? runtime?.Scenes.CreationScene;
        copy.DetachRoot();
        if (parent != null) parent.AdoptChild(copy.Transform);
        else copy.AttachRoot(scene);
        CopyAllFields(map);
        foreach (var (source, target) in map)
            if (target is Component targetComponent) targetComponent.OnCopied((Component)source);
        runtime?.Objects.Refresh(copy);
    }

    private static void CopyAllFields(Dictionary<object, object> map)
    {
        foreach (var (source, target) in map)
        {
            if (source is Component sourceComponent && target is Component targetComponent && source is not Transform)
                CopyFields(sourceComponent, targetComponent, map);
        }
    }

    private static GameObject CopyHierarchy(GameObject source, Dictionary<object, object> map, Transform? parent)
    {
        var copy = new GameObject(source.Name, template: true) { Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);
        if (parent != null)
        {
            copy.DetachRoot();
            parent.AdoptChild(copy.Transform);
        }
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddExisting(clone);
            map[component] = clone;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++) CopyHierarchy(children[i].GameObject, map, copy.Transform);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        if (source is Behaviour sourceBehaviour && target is Behaviour targetBehaviour)
            targetBehaviour.Enabled = sourceBehaviour.Enabled;
        CopierOf(source.GetType())(source, target, map);
    }

    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.Rank == 1:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldCopy CopierOf(Type type) => CopierCache.GetOrAdd(type, static t => BuildCopier(t));

    // Compiled once per type: plain values are assigned directly (no boxing), references go
    // through Remap, so copying a component allocates only the containers it must duplicate.
    private static FieldCopy BuildCopier(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null,
            [typeof(Component), typeof(Component), typeof(Dictionary<object, object>)], typeof(ObjectCopier).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in FieldsOf(type))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current != null && current != typeof(Behaviour) && current != typeof(Component);
             current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                    BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), false) || IsContainer(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return fields;
    }

    private static bool IsContainer(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() != typeof(List<>) && typeof(IEnumerable).IsAssignableFrom(type);
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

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
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var runtime = Runtime.CurrentOrNull;
        var scene = parent?.GameObject.Scene ?? runtime?.Scenes.CreationScene;
        var copy = CopyHierarchy(template, map, null);
        if (parent != null)
        {
            copy.DetachRoot();
            parent.AdoptChild(copy.Transform);
        }
        else
        {
            copy.DetachRoot();
            copy.AttachRoot(scene);
        }
        foreach (var (source, target) in map)
            if (source is Component sourceComponent && target is Component targetComponent && source is not Transform)
                CopyFields(sourceComponent, targetComponent, map);
        foreach (var (source, target) in map)
            if (target is Component targetComponent) targetComponent.OnCopied((Component)source);
        runtime?.Objects.Refresh(copy);
        return copy;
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
        foreach (var component in source.Components)
        {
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
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, Remap(field.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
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

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component);
             current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                    BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), false) || IsContainer(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private static bool IsContainer(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() != typeof(List<>) && typeof(IEnumerable).IsAssignableFrom(type);
}

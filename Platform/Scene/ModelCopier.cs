/*
 * Clones a GameObject tree in two passes that share one map from each source object, transform and
 * component to its copy. The first pass builds the whole tree and fills the map; the second copies
 * component fields and looks references up in it. The map must be complete before any field is
 * copied, since a component may refer to a sibling or child built later. New components wait in
 * the scene's join queue, so their creation hooks run after the fields are set.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Touchline.Platform.Scene;

/// <summary>
/// Copies a model hierarchy. Component fields are copied one by one; fields marked
/// [RuntimeState] start fresh. References into the model are
/// redirected to the copy; arrays and lists are copied so the copy can change them alone.
/// </summary>
internal static class ModelCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject model, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(model, parent, map);
        foreach (var (source, target) in map.ToArray())
        {
            // The map also holds object and transform pairs, which the first pass has already
            // finished.
            if (source is Component from && target is Component to)
            {
                CopyFields(from, to, map);
            }
        }
        return copy;
    }

    private static GameObject CopyObjects(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.world, source.name, parent)
        {
            layer = source.layer,
        };
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        // Set while the copy has no components or children, so the switch reaches no hooks.
        copy.SetActive(source.activeSelf);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var component in source.Components)
        {
            var made = copy.AddComponent(component.GetType());
            map[component] = made;
        }
        foreach (var child in source.transform.Children)
        {
            CopyObjects(child.gameObject, copy.transform, map);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // A reference to something outside the model has no map entry and stays shared: an
                // array of [child, outsider] becomes [copied child, same outsider].
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var copy = (Array)array.Clone();
                // The clone is shallow, so each element is remapped in turn; nested arrays and
                // lists are copied by the same recursion.
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i), map), i);
                }
                return copy;
            case IList list when IsList(value.GetType()):
                var newList = NewLike(list);
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }
                return newList;
            default:
                // Any other reference type, a dictionary for instance, is shared between model and
                // copy.
                return value;
        }
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself, not types derived from it.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // A list field's own type: the component that declares the field makes such a list, so its
    // constructor is there in a trimmed or native build too.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's type is that of a component field, made by the component.")]
    private static IList NewLike(IList list) => (IList)Activator.CreateInstance(list.GetType())!;

    // The walk up the base types stops at Component, and every kind of component keeps its fields.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base type walked is a component, which keeps its fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Kept)] Type type)
    {
        // The cache is static, so one lock guards both lookup and fill.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Stopping before Component leaves the base class's own state, such as its join and
            // start flags, as the new instance has it.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                // Reflection omits a base type's private fields when asked about a derived type,
                // so each level is asked for its declared fields alone, which also lists none
                // twice.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields keep what the new component's constructor gave them.
                    if (!f.IsInitOnly && !f.IsDefined(typeof(RuntimeStateAttribute), inherit: false))
                    {
                        fields.Add(f);
                    }
                }
            }
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}

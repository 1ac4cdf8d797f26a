using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ledgefall.Platform.Scene;

/// <summary>
/// Copies an object hierarchy with its components. Field rules: values and strings are copied;
/// references to objects, transforms and components inside the template point to their copies;
/// lists and arrays get containers of their own; other references are shared (assets), except in
/// private fields whose fresh copy already made its own value (working state).
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly Engine engine;
    /// <summary>
    /// Keyed by reference, so a component type with its own Equals cannot make two sources share
    /// one entry.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> pairs = new();

    public ObjectCopier(Engine engine) => this.engine = engine;

    public SceneObject Copy(SceneObject template, Transform? parent)
    {
        map.Clear();
        pairs.Clear();
        var root = CopyTree(template, parent);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy);
        }

        return root;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        var copy = engine.CreateObjectUnderConstruction(source.Name, parent, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The constructor runs here, so field initialisers have already given the clone values
            // of its own; CopyFields later replaces them or, for delegates and some private
            // fields, leaves them.
            var clone = (Component)(Activator.CreateInstance(component.GetType())
                ?? throw new InvalidOperationException($"{component.GetType().Name} needs a parameterless constructor to be copied."));
            clone.SetEnabledSilently(component.Enabled);
            copy.AddComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        var children = st.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, copy.Transform);
        }

        return copy;
    }

    private void CopyFields(Component source, Component copy)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is null || field.FieldType.IsValueType || value is string)
            {
                field.SetValue(copy, value);
                continue;
            }

            if (value is Delegate)
            {
                // Listeners added at run time belong to the object they were added to.
                continue;
            }

            if (value is SceneObject or Transform or Component)
            {
                field.SetValue(copy, Map(value));
                continue;
            }

            if (value is ISceneCopyable copyable)
            {
                field.SetValue(copy, copyable.CopyForClone(Map));
                continue;
            }

            if (value is Array array)
            {
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                {
                    newArray.SetValue(MapElement(newArray.GetValue(i)), i);
                }

                field.SetValue(copy, newArray);
                continue;
            }

            // The copy's own list, from its field's initial value, takes the items (every component
            // list field has one); a list of another type, or none, is shared as before.
            if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && field.GetValue(copy) is IList newList && newList.GetType() == value.GetType() && !ReferenceEquals(newList, list))
            {
                newList.Clear();
                foreach (var item in list)
                {
                    newList.Add(MapElement(item));
                }

                field.SetValue(copy, newList);
                continue;
            }

            if (!field.IsPublic && field.GetValue(copy) is not null)
            {
                continue;
            }

            field.SetValue(copy, value);
        }
    }

    /// <summary>
    /// Maps one level deep: a list held inside a list stays shared with the template.
    /// </summary>
    private object? MapElement(object? item) => item is SceneObject or Transform or Component ? Map(item) : item;

    private object Map(object reference) => map.TryGetValue(reference, out var copy) ? copy : reference;

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Kept)] Type type)
    {
        if (!FieldsByType.TryGetValue(type, out var fields))
        {
            fields = FindFields(type);
            FieldsByType.TryAdd(type, fields);
        }

        return fields;
    }

    // Every type between a component's own and Component derives from Component, so its fields are kept
    // by the annotation on Component, though the analysis cannot follow BaseType to see it.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Types derived from Component keep their fields.")]
    private static FieldInfo[] FindFields([DynamicallyAccessedMembers(Component.Kept)] Type t)
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                fields.Add(field);
            }
        }

        return fields.ToArray();
    }
}

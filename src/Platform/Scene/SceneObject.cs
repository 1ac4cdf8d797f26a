namespace Ledgefall.Platform.Scene;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an active flag, a transform, ordered children
/// and components. Made by <see cref="Engine.CreateObject"/>, <see cref="Engine.CreateTemplate"/> or
/// <see cref="Engine.Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;

    internal SceneObject(Engine engine, string name, bool isTemplate, long creationIndex)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    /// <summary>The engine that made the object.</summary>
    public Engine Engine { get; }

    /// <summary>The name, used by Find and in log lines.</summary>
    public string Name { get; set; }

    /// <summary>The tag the game sorts objects by; <see cref="Untagged"/> at first.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's placement and its place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>A template is never awake, never updated and never drawn; it only serves for copies.</summary>
    public bool IsTemplate { get; }

    /// <summary>Order of creation among every object of the engine; copies and scene builds follow it.</summary>
    public long CreationIndex { get; }

    /// <summary>True once the engine has destroyed the object (at the end of the frame Destroy was called in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was called and the object goes at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The collision layer, 0 to 31; values outside are clamped.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, and not a template.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set while the object is being built and its components must not yet wake.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>True when <see cref="Tag"/> is <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; its subtree gets OnEnable or OnDisable at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a component; on an active object outside a build it wakes at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (a copy, or one configured before adding).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, in the order they were added, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>As <see cref="GetComponent{T}"/>; true when one was found.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first match on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every match on this object and its descendants, depth first, in a new list (not for the frame path).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first match on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes the cached hierarchy flag here and below, waking or sleeping what changed.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !IsTemplate && !IsDestroyed && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;

        // A component's OnEnable or OnDisable may switch the object back; the inner refresh then did the rest.
        if (now)
        {
            if (!UnderConstruction)
            {
                for (var i = 0; i < components.Count && ActiveInHierarchy; i++)
                {
                    components[i].Activate();
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count && !ActiveInHierarchy; i++)
            {
                components[i].Deactivate();
                if (ActiveInHierarchy)
                {
                    break;
                }

                components[i].OnObjectDeactivated();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }

    /// <summary>Wakes this object's components and those below, after a build ended.</summary>
    internal void WakeAfterConstruction()
    {
        UnderConstruction = false;
        if (ActiveInHierarchy)
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Activate();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.WakeAfterConstruction();
        }
    }

    private void Attach(Component component)
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"The component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.Bind(this);
        components.Add(component);
        if (ActiveInHierarchy && !UnderConstruction)
        {
            component.Activate();
        }
    }
}

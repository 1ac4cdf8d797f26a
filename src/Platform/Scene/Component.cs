using System.Diagnostics.CodeAnalysis;

namespace Ledgefall.Platform.Scene;

/// <summary>
/// A part attached to a scene object. Platform parts (colliders, renderers, widgets) derive from this
/// and register with their <see cref="EngineSystem"/> in <see cref="OnEnable"/>; game behaviours derive
/// from <see cref="Behaviour"/>. Needs a public parameterless constructor so copies can be made.
/// Every component type keeps that constructor, its fields (which copies carry over) and its methods
/// (which UI events call by name) in a trimmed or native build.
/// </summary>
[DynamicallyAccessedMembers(Kept)]
public abstract class Component
{
    /// <summary>What every component type keeps for the copier and the UI events.</summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? sceneObject;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs the object.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once Awake ran.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>True between OnEnable and OnDisable: enabled, awake and on an active object.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches the component on or off; OnEnable and OnDisable follow at once on an active object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is null || !sceneObject.ActiveInHierarchy || sceneObject.UnderConstruction)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first match on the object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first match on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the object's tag is <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Once, when the object first becomes active (after the whole build or copy exists).</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    public virtual void OnEnable()
    {
    }

    /// <summary>Each time the component stops being enabled on an active object (also before destruction).</summary>
    public virtual void OnDisable()
    {
    }

    /// <summary>Once, at the end of the frame in which the component or its object was destroyed, if it ever woke (Awake ran).</summary>
    public virtual void OnDestroy()
    {
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";

    internal bool IsAttached => sceneObject is not null;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    /// <summary>Sets the enabled flag without lifecycle calls; copies take it from their template.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void Activate()
    {
        // An earlier component's Awake or OnEnable may have switched the object off meanwhile.
        if (IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!IsAwake)
        {
            IsAwake = true;
            try
            {
                Awake();
            }
            catch (Exception ex)
            {
                LogFailure(nameof(Awake), ex);
            }
            if (IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            OnBecameLive();
            try
            {
                OnEnable();
            }
            catch (Exception ex)
            {
                LogFailure(nameof(OnEnable), ex);
            }
        }
    }

    internal void Deactivate()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = false;
        OnBecameIdle();
        try
        {
            OnDisable();
        }
        catch (Exception ex)
        {
            LogFailure(nameof(OnDisable), ex);
        }
    }

    /// <summary>A failing lifecycle call is logged; the rest of the build or frame goes on.</summary>
    private void LogFailure(string moment, Exception ex) => sceneObject?.Engine.Log.Error($"{this}: {moment} failed: {ex}");

    /// <summary>The object went inactive (whether or not this component was enabled).</summary>
    internal virtual void OnObjectDeactivated()
    {
    }

    /// <summary>Engine bookkeeping before OnEnable (behaviours join the frame lists here).</summary>
    private protected virtual void OnBecameLive()
    {
    }

    /// <summary>Engine bookkeeping before OnDisable.</summary>
    private protected virtual void OnBecameIdle()
    {
    }
}

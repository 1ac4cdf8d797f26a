namespace Ledgefall.Platform.Scene;

/// <summary>
/// A facility of the engine (physics, skeletons, tweens, UI, audio...), made once per engine by
/// <see cref="Engine.GetSystem{T}"/>. Each hook runs once in its phase of the frame, systems in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    private Engine? engine;

    /// <summary>The engine that made the system; throws before it is attached.</summary>
    public Engine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine.");

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    internal void Attach(Engine owner)
    {
        engine = owner;
        OnAttached();
    }

    /// <summary>Once, when the engine makes the system.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Phase 3, once per fixed step of <paramref name="stepSeconds"/>, after the behaviours' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float stepSeconds)
    {
    }

    /// <summary>Phase 4: pointer and key events reach widgets and handlers.</summary>
    protected internal virtual void ProcessInput()
    {
    }

    /// <summary>Phase 7: animation and tweens, with the frame's scaled delta in seconds.</summary>
    protected internal virtual void Animate(float deltaSeconds)
    {
    }

    /// <summary>Phase 10, before deferred destructions.</summary>
    protected internal virtual void EndOfFrame()
    {
    }

    /// <summary>Before the objects of the old scene are destroyed for a scene load.</summary>
    protected internal virtual void SceneUnloading()
    {
    }
}

using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>
/// Base of a scene singleton reached through <see cref="Instance"/>. The first one created wins; a later
/// one destroys its own object. A published instance counts only while it exists and belongs to the
/// running engine, so a scene reload or a new engine starts afresh. Derived classes that override
/// <see cref="Awake"/> call the base first.
/// </summary>
public abstract class singleTon<T> : Behaviour
    where T : singleTon<T>, new()
{
    /// <summary>Designer value: move the object to the root and keep it across scene loads.</summary>
    public bool dontDestroy;

    /// <summary>The current session's published instance of <typeparamref name="T"/>, or none.</summary>
    protected static T? m_instance
    {
        get => GameSession.Current.Registry.Singleton<T>();
        set => GameSession.Current.Registry.SetSingleton(value);
    }

    /// <summary>The published instance; when there is none, a new object named after <typeparamref name="T"/> carries one.</summary>
    public static T Instance
    {
        get
        {
            var engine = GameServices.Engine;
            if (!IsPublishedIn(engine))
            {
                var holder = engine.CreateObject(typeof(T).Name);
                m_instance = holder.AddComponent<T>();
            }

            return m_instance!;
        }
    }

    /// <summary>True when this behaviour is the one published (a losing copy is not).</summary>
    protected bool IsPublishedInstance => ReferenceEquals(m_instance, this);

    public override void Awake()
    {
        if (IsPublishedIn(Engine) && !IsPublishedInstance)
        {
            // The first one wins; this copy does no work before it goes at the end of the frame.
            Enabled = false;
            Destroy(SceneObject);
            return;
        }

        m_instance = (T)this;
        if (dontDestroy)
        {
            Transform.SetParent(null, worldPositionStays: true);
            Engine.DontDestroyOnLoad(SceneObject);
        }
    }

    public override void OnDestroy()
    {
        if (IsPublishedInstance)
        {
            m_instance = null;
        }
    }

    private static bool IsPublishedIn(Engine engine) =>
        m_instance is not null && Engine.Exists(m_instance) && ReferenceEquals(m_instance.Engine, engine);
}

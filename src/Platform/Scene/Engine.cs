namespace Ledgefall.Platform.Scene;

/// <summary>
/// Runs the game: owns the objects of the loaded scene, the time, the random source, the log and the
/// systems. One call of <see cref="Frame"/> runs one frame in this order: advance time; Start; fixed
/// steps (FixedUpdate, then the physics step and its callbacks); input; Update; due scheduled calls and
/// routines; animation and tweens; LateUpdate; drawing (by the host, between frames); end of frame
/// (deferred destructions, then a requested scene load).
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> roots = new();
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private readonly Dictionary<string, Action<Engine>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<(SceneObject Target, double Due)> timedDestroy = new();
    private readonly List<SceneObject> constructionRoots = new();
    private readonly ObjectCopier copier;
    private int constructionDepth;
    private long nextCreationIndex;
    private string? requestedScene;

    /// <summary>An engine with no objects, its random source seeded with <paramref name="seed"/>, logging to <paramref name="log"/> (a new one when null).</summary>
    public Engine(ulong seed = 1, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        Scheduler = new Scheduler(Time, Log);
        Behaviours = new BehaviourList(Log);
        Routines = new RoutineRunner(Time, Log);
        copier = new ObjectCopier(this);
    }

    /// <summary>The game time, advanced at the start of every frame.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The one seeded source of chance.</summary>
    public GameRandom Random { get; }

    /// <summary>The log every part of the engine writes to.</summary>
    public Log Log { get; }

    /// <summary>Whatever the host runs this engine for (the game keeps its session here); the engine never looks at it.</summary>
    public object? Context { get; set; }

    /// <summary>The name of the scene loaded last; "" before any.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The root objects of the scene (and those kept across loads), in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Behaviours that are enabled on active objects.</summary>
    public int LiveBehaviourCount => Behaviours.Count;

    internal BehaviourList Behaviours { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>True when the object is neither null nor destroyed.</summary>
    public static bool Exists(SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>True when the component and its object are neither null nor destroyed.</summary>
    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>The engine's system of type <typeparamref name="T"/>, made on first ask.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        AddSystem(system);
        return system;
    }

    /// <summary>Adds a system made elsewhere (e.g. with constructor arguments); one per type.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        if (!systemsByType.TryAdd(system.GetType(), system))
        {
            throw new InvalidOperationException($"The engine already has a {system.GetType().Name}.");
        }

        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        system.Attach(this);
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> when one exists, without making it.</summary>
    public T? FindSystem<T>()
        where T : EngineSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a scene: <paramref name="build"/> creates its objects; they wake once it returns.</summary>
    public void RegisterScene(string name, Action<Engine> build) => sceneBuilders[name] = build;

    /// <summary>Loads the scene at the end of the current frame (the old scene's objects are destroyed first).</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name))
        {
            Log.Error($"There is no scene named '{name}'.");
            return;
        }

        requestedScene = name;
    }

    /// <summary>
    /// Shuts the scene down as the program ends: every object, kept ones too, goes inactive and is destroyed,
    /// so each active behaviour's OnDisable runs (and stores what it keeps) before OnDestroy. Called outside a
    /// frame; a later frame has nothing left to run.
    /// </summary>
    public void Shutdown()
    {
        requestedScene = null;
        timedDestroy.Clear();
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }

        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
    }

    /// <summary>A new active object at the root or under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = NewObject(name, parent, isTemplate: false, active: true);
        if (constructionDepth == 0)
        {
            obj.WakeAfterConstruction();
        }

        return obj;
    }

    /// <summary>A template: never awake, updated or drawn; <see cref="Instantiate(SceneObject, Transform?)"/> copies it.</summary>
    public SceneObject CreateTemplate(string name, Transform? parent = null) =>
        NewObject(name, parent, isTemplate: true, active: true);

    /// <summary>Runs <paramref name="build"/>; every object it creates wakes, in creation order, once it returns.</summary>
    public void Build(Action build)
    {
        constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> keeping its local placement; wakes once whole.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        constructionDepth++;
        try
        {
            return copier.Copy(template, parent);
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>A copy placed at a world position.</summary>
    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, Transform? parent = null)
    {
        constructionDepth++;
        try
        {
            var copy = copier.Copy(template, parent);
            copy.Transform.Position = position;
            return copy;
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Destroys the object and its subtree at the end of the frame; until then it exists.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds)
    {
        if (target is not null && !target.IsDestroyed)
        {
            timedDestroy.Add((target, Time.Time + Math.Max(0f, delaySeconds)));
        }
    }

    /// <summary>Keeps a root object when another scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        root.SurvivesSceneLoad = true;
    }

    /// <summary>The first active root or descendant with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (enabled or not) on an active object, roots in order, depth first.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Tells every live behaviour that the window gained or lost the focus.</summary>
    public void SetApplicationFocus(bool hasFocus) => Behaviours.ForEach(BehaviourList.Phase.Focus, hasFocus);

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds (capped at 1/3 s). Drawing happens
    /// between <see cref="Frame"/> calls, or inside through <paramref name="draw"/> before the end of frame.
    /// </summary>
    public void Frame(float deltaSeconds, Action? draw = null)
    {
        Time.Advance(deltaSeconds);
        Behaviours.StartPending();

        var step = Time.FixedDeltaTime;
        while (Time.TimeScale > 0f && Time.Accumulator >= step - 1e-6f)
        {
            Time.Accumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Behaviours.ForEach(BehaviourList.Phase.Fixed);
                for (var i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep(step);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (Time.Accumulator < 0f)
        {
            Time.Accumulator = 0f;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].ProcessInput();
        }

        Behaviours.ForEach(BehaviourList.Phase.Update);
        Scheduler.RunDue();
        Routines.ResumeDue();

        var animationDelta = Time.FrameDelta;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Animate(animationDelta);
        }

        Behaviours.ForEach(BehaviourList.Phase.Late);
        draw?.Invoke();
        EndFrame();
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// Keeps the roots in step with reparenting, so a scene load and Find still reach the object, and
    /// an object moved out of the hierarchy being built still wakes when the build ends.
    /// </summary>
    internal void Reparented(SceneObject obj, bool wasRoot)
    {
        var parent = obj.Transform.Parent;
        if (obj.IsTemplate || obj.IsDestroyed)
        {
            return;
        }

        if (obj.UnderConstruction && constructionDepth > 0 && (parent is null || !parent.SceneObject.UnderConstruction)
            && !constructionRoots.Contains(obj))
        {
            constructionRoots.Add(obj);
        }

        var isRoot = parent is null;
        if (wasRoot == isRoot)
        {
            return;
        }

        if (isRoot)
        {
            roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
    }

    internal SceneObject CreateObjectUnderConstruction(string name, Transform? parent, bool active) =>
        NewObject(name, parent, isTemplate: false, active);

    private SceneObject NewObject(string name, Transform? parent, bool isTemplate, bool active)
    {
        var template = isTemplate || (parent?.SceneObject.IsTemplate ?? false);
        var obj = new SceneObject(this, name, template, nextCreationIndex++);
        obj.UnderConstruction = !template;
        if (!active)
        {
            obj.SetActive(false);
        }

        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        else if (!template)
        {
            roots.Add(obj);
        }

        obj.RefreshActive();

        // Under a parent, reparenting above has already listed the object when it must wake on its own.
        if (!template && constructionDepth > 0 && parent is null)
        {
            constructionRoots.Add(obj);
        }

        return obj;
    }

    private void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }

        while (constructionRoots.Count > 0)
        {
            var batch = constructionRoots.ToArray();
            constructionRoots.Clear();
            foreach (var obj in batch)
            {
                if (!obj.IsDestroyed)
                {
                    obj.WakeAfterConstruction();
                }
            }
        }
    }

    private void EndFrame()
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        for (var i = timedDestroy.Count - 1; i >= 0; i--)
        {
            if (timedDestroy[i].Due <= Time.Time)
            {
                Destroy(timedDestroy[i].Target);
                timedDestroy.RemoveAt(i);
            }
        }

        // Destructions during OnDestroy join this same pass.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }

        pendingDestroy.Clear();

        if (requestedScene is { } scene)
        {
            requestedScene = null;
            LoadSceneNow(scene);
        }
    }

    private void LoadSceneNow(string name)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloading();
        }

        var old = roots.ToArray();
        foreach (var root in old)
        {
            if (!root.SurvivesSceneLoad)
            {
                DestroyNow(root);
            }
        }

        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
        ActiveSceneName = name;
        var build = sceneBuilders[name];
        Build(() => build(this));
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Going inactive first ends contacts, routines and frame calls through the usual path.
        obj.SetActive(false);
        MarkDestroyed(obj);
        if (obj.Transform.Parent is null)
        {
            roots.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentSilently();
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].SceneObject);
        }

        obj.IsDestroyed = true;
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            component.IsDestroyed = true;
            if (component is Behaviour behaviour)
            {
                Scheduler.Cancel(behaviour, null);
                Routines.StopAll(behaviour);
            }

            if (component.IsAwake)
            {
                try
                {
                    component.OnDestroy();
                }
                catch (Exception ex)
                {
                    Log.Error($"{component}: OnDestroy failed: {ex}");
                }
            }
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}

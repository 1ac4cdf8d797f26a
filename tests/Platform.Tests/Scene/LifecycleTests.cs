/*
 * Checks when the engine calls the lifecycle methods of behaviours, and in which order, as objects
 * are built, copied, shown, hidden, moved, destroyed or replaced by a scene load. Most tests
 * attach a Recorder to their objects, drive the engine by hand through Frame, and compare the
 * shared journal with an expected list. The journal is cleared after the set-up wherever only
 * later moments matter. The two behaviours at the end cover what a Recorder cannot: switching an
 * object from within its own callbacks, and references inside a copied hierarchy.
 */
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so engine and journal start empty
    /// every time.
    /// </summary>
    private readonly Engine engine = new();
    private readonly Journal journal = new();

    /// <summary>
    /// The journal is set only after AddComponent returns, and a Recorder without one writes
    /// nothing, so moments that happen inside AddComponent are not recorded. Tests that look for
    /// Awake and OnEnable therefore add the Recorder in a build, on a template or on an inactive
    /// object.
    /// </summary>
    private Recorder Add(SceneObject obj)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void BuiltHierarchyWakesInCreationOrderOnlyAfterTheBuild()
    {
        engine.Build(() =>
        {
            var a = engine.CreateObject("a");
            Add(a);
            var b = engine.CreateObject("b", a.Transform);
            Add(b);
            var c = engine.CreateObject("c");
            Add(c);
            Assert.Empty(journal);
        });

        // Each object gets Awake and OnEnable together before the next one wakes; it is not all
        // Awakes first and then all OnEnables.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, journal);
    }

    [Fact]
    public void ShutdownDisablesEveryActiveBehaviourKeptObjectsTooBeforeItIsDestroyed()
    {
        var kept = engine.CreateObject("kept");
        Add(kept);
        engine.DontDestroyOnLoad(kept);
        var panel = engine.CreateObject("panel");
        Add(panel);
        Add(engine.CreateObject("child", panel.Transform));
        var closed = engine.CreateObject("closed");
        Add(closed);
        closed.SetActive(false);
        engine.Frame(0.02f);
        journal.Clear();

        // A parent is disabled before its child but destroyed after it. The closed object had its
        // OnDisable when it was hidden, before the journal was cleared, so only OnDestroy is left
        // for it. The extra frame proves that nothing runs after the shutdown.
        engine.Shutdown();
        engine.Frame(0.02f);

        Assert.Equal(new[] { "kept.OnDisable", "kept.OnDestroy", "panel.OnDisable", "child.OnDisable", "child.OnDestroy", "panel.OnDestroy", "closed.OnDestroy" }, journal);
        Assert.Empty(engine.Roots);
    }

    [Fact]
    public void CopyIsWholeBeforeAnyAwakeAndReferencesPointIntoTheCopy()
    {
        var template = engine.CreateTemplate("t");
        var child = engine.CreateObject("child", template.Transform);
        var probe = template.AddComponent<ReferenceProbe>();
        probe.Target = child.Transform;
        probe.Numbers.Add(3);

        var copy = engine.Instantiate(template);
        var copied = copy.GetComponent<ReferenceProbe>()!;

        // A reference inside the template must lead to the matching child of the copy, and the
        // list must be a new one with equal contents; otherwise changes to the copy would reach
        // the template. The template itself stays asleep.
        Assert.NotSame(child.Transform, copied.Target);
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        Assert.True(copied.SawChildAtAwake);
        Assert.NotSame(probe.Numbers, copied.Numbers);
        Assert.Equal(new[] { 3 }, copied.Numbers);
        Assert.False(probe.IsAwake);
    }

    [Fact]
    public void StartRunsBeforeTheFirstFixedUpdateAndUpdate()
    {
        Add(engine.CreateObject("a"));
        journal.Clear();

        engine.Frame(0.02f);

        // One frame of 0.02 is long enough for exactly one FixedUpdate, and Start has to come
        // before that and not merely before Update.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectCopiedDuringUpdateStartsBeforeItsOwnFirstUpdate()
    {
        var template = engine.CreateTemplate("copy");
        Add(template);
        var spawner = Add(engine.CreateObject("spawner"));
        spawner.OnUpdate = r =>
        {
            // Cleared first, so that the second frame does not make another copy.
            r.OnUpdate = null;
            engine.Instantiate(template);
        };

        engine.Frame(0.01f);
        engine.Frame(0.01f);

        var copyMoments = journal.Where(j => j.StartsWith("copy.", StringComparison.Ordinal)).ToList();
        // The copy is born in the Update of the first frame and gets only Awake and OnEnable
        // there. Its single FixedUpdate, Update and LateUpdate belong to the second frame, with
        // Start ahead of them.
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable", "copy.Start", "copy.FixedUpdate", "copy.Update", "copy.LateUpdate" }, copyMoments);
    }

    [Fact]
    public void DeactivationAndReactivationReachTheWholeSubtree()
    {
        var parent = engine.CreateObject("p");
        Add(parent);
        var child = engine.CreateObject("c", parent.Transform);
        Add(child);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        engine.Frame(0.02f);
        parent.SetActive(true);

        // The frame in between adds nothing, as the whole subtree is off. No frame follows the
        // reactivation, so no Start or Update is expected.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void InactiveObjectWakesWhenFirstActivated()
    {
        var obj = engine.CreateObject("a");
        obj.SetActive(false);
        Add(obj);
        // A component added to an inactive object stays asleep; its Awake is held back until the
        // object is first shown.
        Assert.Empty(journal);

        obj.SetActive(true);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var obj = engine.CreateObject("a");
        var r = Add(obj);
        r.OnUpdate = self =>
        {
            engine.Destroy(self.SceneObject);
            Assert.True(Engine.Exists(self.SceneObject));
        };

        engine.Frame(0.02f);

        Assert.False(Engine.Exists(obj));
        Assert.Empty(engine.Roots);
        // Destruction ends the journal with OnDisable and then OnDestroy, after the remaining
        // moments of that frame. The next frame must add nothing for the dead object.
        Assert.Equal("a.OnDestroy", journal[^1]);
        Assert.Equal("a.OnDisable", journal[^2]);
        journal.Clear();
        engine.Frame(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void DisabledBehaviourIsSkippedButKeepsItsObject()
    {
        var r = Add(engine.CreateObject("a"));
        engine.Frame(0.02f);
        journal.Clear();

        r.Enabled = false;
        engine.Frame(0.02f);

        Assert.Equal(new[] { "a.OnDisable" }, journal);
    }

    [Fact]
    public void SceneLoadReplacesObjectsExceptSurvivors()
    {
        engine.RegisterScene("one", e => Add(e.CreateObject("one")));
        engine.RegisterScene("two", e => Add(e.CreateObject("two")));
        var keeper = engine.CreateObject("keeper");
        engine.DontDestroyOnLoad(keeper);

        engine.LoadScene("one");
        engine.Frame(0.02f);
        engine.LoadScene("two");
        engine.Frame(0.02f);

        // The survivor was created before any scene and keeps its place ahead of the new scene's
        // object, while the object of the first scene is gone.
        Assert.Equal(new[] { "keeper", "two" }, engine.Roots.Select(r => r.Name));
        Assert.Contains("one.OnDestroy", journal);
        Assert.Equal("two", engine.ActiveSceneName);
    }

    [Fact]
    public void ReparentingMovesAnObjectInAndOutOfTheRootsSoASceneLoadStillEndsIt()
    {
        engine.RegisterScene("one", e =>
        {
            var holder = e.CreateObject("holder");
            var loose = e.CreateObject("loose", holder.Transform);
            Add(loose);
            // Tucked starts as a root and has to leave the roots when it gets a parent; loose goes
            // the other way below. A stale list of roots would end an object twice or miss it at
            // the next load.
            e.CreateObject("tucked").Transform.SetParent(holder.Transform);
        });
        engine.RegisterScene("two", _ => { });
        engine.LoadScene("one");
        engine.Frame(0.02f);

        engine.Find("loose")!.Transform.SetParent(null);
        Assert.Equal(new[] { "holder", "loose" }, engine.Roots.Select(r => r.Name));

        engine.LoadScene("two");
        engine.Frame(0.02f);
        // Ending the first scene writes its own moments, so the journal is emptied before the
        // frame that must stay silent.
        journal.Clear();
        engine.Frame(0.02f);

        Assert.Empty(engine.Roots);
        Assert.Empty(journal);
    }

    [Fact]
    public void ObjectMovedOutOfABuildStillWakesWhenTheBuildEnds()
    {
        var live = engine.CreateObject("live");
        engine.Build(() =>
        {
            var holder = engine.CreateObject("holder");
            // Both objects leave the holder while the build is still open, one for a parent that
            // is already live and one for the roots. Neither may wake at the move or be forgotten;
            // each wakes once, when the build ends.
            Add(engine.CreateObject("moved", holder.Transform)).SceneObject.Transform.SetParent(live.Transform);
            Add(engine.CreateObject("loose", holder.Transform)).SceneObject.Transform.SetParent(null);
        });

        Assert.Equal(new[] { "moved.Awake", "moved.OnEnable", "loose.Awake", "loose.OnEnable" }, journal);
    }

    [Fact]
    public void ObjectHiddenByAnOnEnableWakesNoFurtherComponent()
    {
        var obj = engine.CreateObject("a");
        // Added before the Recorder so that its OnEnable runs first. The first frame passes with
        // Hide off, and the flag is set only while the object is hidden, so it acts at the next
        // activation. The Recorder then gets no OnEnable, no OnDisable and no updates.
        var hider = obj.AddComponent<HidesOnEnable>();
        Add(obj);
        engine.Frame(0.02f);
        obj.SetActive(false);
        hider.Hide = true;
        journal.Clear();

        obj.SetActive(true);
        engine.Frame(0.02f);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Empty(journal);
    }

    [Fact]
    public void ObjectShownAgainByAnOnDisableKeepsItsOtherComponentsLive()
    {
        var obj = engine.CreateObject("a");
        obj.AddComponent<HidesOnEnable>().ShowOnDisable = true;
        Add(obj);
        engine.Frame(0.02f);
        journal.Clear();

        obj.SetActive(false);
        engine.Frame(0.02f);

        Assert.True(obj.ActiveInHierarchy);
        // The first component shows the object again before the Recorder's turn to be disabled.
        // The Recorder sees neither OnDisable nor OnEnable, and no second Start, just an ordinary
        // frame.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void FailingBehaviourIsLoggedAndTheFrameGoesOn()
    {
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        // The failing object is made first, so the good one's Update shows that the exception did
        // not stop the loop.
        Add(engine.CreateObject("bad")).OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(engine.CreateObject("good"));

        engine.Frame(0.02f);

        Assert.Contains("good.Update", journal);
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }

    /// <summary>Switches its own object off from OnEnable, or back on from OnDisable, when asked.</summary>
    public sealed class HidesOnEnable : Behaviour
    {
        public bool Hide;

        public bool ShowOnDisable;

        public override void OnEnable()
        {
            if (Hide)
            {
                SceneObject.SetActive(false);
            }
        }

        public override void OnDisable()
        {
            if (ShowOnDisable)
            {
                SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Holds the two kinds of field a copy must treat with care: a reference into the hierarchy and
    /// a list of its own.
    /// </summary>
    public sealed class ReferenceProbe : Behaviour
    {
        public Transform? Target;

        public List<int> Numbers = new();

        public bool SawChildAtAwake { get; private set; }

        /// <summary>
        /// True only if the copy was complete at Awake: a Target still pointing at the template's
        /// child would have the template as parent, not this object.
        /// </summary>
        public override void Awake() => SawChildAtAwake = Target is not null && Target.Parent == Transform;
    }
}

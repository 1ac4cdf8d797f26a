/*
 * Runs the headless game from its home screen into real battles and prints what they cost in
 * allocated bytes, frame time, physics time and memory. Run drives everything: it opens a battle
 * through UI clicks, presses the player's buttons before each battle frame, measures that frame
 * alone, and clicks on to the next battle when one ends. Once, partway through, it hands the live
 * physics world to TimePhysics, which copies it and times both. UI input needs the button to be
 * found in the scene tree first, and its screen centre is then sent as pointer events. Warm-up
 * frames and frames outside a battle run but are left out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ledgefall.Bench;

/// <summary>
/// The real game headless, in battle: four fighters on a real map, the AI fighting and the player's
/// fighter walking, jumping and attacking through its on-screen buttons, battle after battle. Counts the
/// bytes allocated per frame while a battle runs, times the engine's frame, and then times the battle's
/// own physics world stepped through our layer beside a copy of it stepped by Aether.Physics2D alone.
/// Run: <c>dotnet run -c Release --project bench -- battle-frames [frames]</c>.
/// </summary>
public static class BattleFrames
{
    /// <summary>
    /// One rendered frame at 60 Hz. Physics is timed with its own step of 0.02 s, so a frame is
    /// worth about 0.83 of a step, the ratio Run prints.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static void Run(int frames, bool types = false)
    {
        // Created before the engine starts, so with types on the samples cover start-up and menus
        // as well as battles. When types is false this is null, and both the using and the later
        // Print call do nothing.
        using var listener = types ? new AllocationTypes() : null;
        var engine = HeadlessGame.Start(new HeadlessSetup { Outside = OutsideServices.Offline() with { RewardedVideos = new ScriptedRewardedVideos() } }).Engine;
        var ui = engine.GetSystem<UiSystem>();
        Step(engine, 60);

        // FindAny also returns inactive objects, so finding the panel does not mean it is showing;
        // ActiveSelf decides whether there is anything to close.
        var daily = FindAny(engine, "PanelDaily");
        if (daily is { ActiveSelf: true })
        {
            Click(engine, daily.Transform.Find("Window/btnClose")!.SceneObject);
        }

        Click(engine, FindAny(engine, "btnPlay")!);
        var battles = 0;
        long battleFrames = 0;
        long battleBytes = 0;
        long worstFrameBytes = 0;
        double frameMs = 0;
        var frame = 0;
        // Counts down in battle frames only, so about ten seconds of fighting go unmeasured while
        // pools, caches and compiled code settle. Menu frames do not use it up.
        var warm = 600;
        var sizes = new Dictionary<long, int>();
        var physics = engine.GetSystem<PhysicsWorld>();
        var physicsFigures = string.Empty;
        var residentAfterFirst = 0.0;
        // Only measured battle frames count towards the limit, so the engine runs more frames than
        // asked for: the warm-up, the menus and the time between battles come on top.
        while (battleFrames < frames)
        {
            if (!GameManager.instance.isGamePlay)
            {
                // The button is looked up on each frame outside a battle and clicked only once it
                // is visible, so the wait lasts as long as the game needs to show it.
                if (FindAny(engine, "btnNextAndReplay") is { ActiveInHierarchy: true } next)
                {
                    Click(engine, next);
                    battles++;
                    if (battles == 1)
                    {
                        residentAfterFirst = Resident();
                    }
                }

                Step(engine, 1);
                continue;
            }

            // Input goes in before the readings start, so the tree search and dictionary insert of
            // a button's first press are not charged to the frame. The counter moves only in
            // battle, so the press pattern pauses between battles.
            Press(engine, ui, frame++);
            // The byte counter covers this thread alone: anything the engine allocates on another
            // thread is missing. It is read outside the stopwatch pair so that the timed span
            // holds little but the frame.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Frame(FrameSeconds);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (warm > 0)
            {
                warm--;
                continue;
            }

            if (!GameManager.instance.isGamePlay)
            {
                // The frame that ends the battle opens the result panel: not a battle frame.
                continue;
            }

            battleFrames++;
            // Runs once, after this frame's bytes and time are already taken, so the timing does
            // not enter the battle figures. A run of fewer than 1000 frames never gets here and
            // prints an empty line for physics.
            if (battleFrames == 1000)
            {
                // Mid-battle, every fighter still up: the world the frames above stepped.
                physicsFigures = TimePhysics(physics);
            }

            battleBytes += bytes;
            if (bytes > 0)
            {
                // Maps an allocation size to the number of frames that allocated exactly that
                // much, so a recurring cost stands out from rare spikes. Frames that allocate
                // nothing are not entered.
                sizes[bytes] = sizes.GetValueOrDefault(bytes) + 1;
            }

            worstFrameBytes = Math.Max(worstFrameBytes, bytes);
            frameMs += ms;
        }

        listener?.Print();
        foreach (var (size, count) in sizes.OrderByDescending(e => e.Value).Take(12))
        {
            Console.WriteLine($"  {count} frames allocated {size} B");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frames {battleFrames} over {battles + 1} battles: {battleBytes} B allocated, {(double)battleBytes / battleFrames:0.0} B per frame, worst frame {worstFrameBytes} B"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine frame (headless, 1/60 s, {FrameSeconds / 0.02f:0.00} physics steps a frame) mean {frameMs / battleFrames * 1000:0.0} us"));

        Console.WriteLine(physicsFigures);
        // The parts are evaluated left to right, so the second resident figure is read before the
        // forced collection. The first stays 0 if the run ends within its first battle. The count
        // adds one for the battle still in progress.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident (headless): {residentAfterFirst:0.0} MB after the first battle, {Resident():0.0} MB after battle {battles + 1}; managed objects alive after a full collection {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:0.0} MB"));
    }

    /// <summary>Steps the live battle world through our layer and a copy of it on Aether alone, 3,000 steps each.</summary>
    private static string TimePhysics(PhysicsWorld physics)
    {
        // The copy must be taken before the live world is stepped, so that both timings start from
        // the same positions and speeds.
        var bare = BareCopy(physics);
        const int steps = 3000;
        // This moves the real world on by the 200 warm-up and 3,000 timed steps; the battle then
        // continues from wherever the bodies ended up.
        var ours = TimeSteps(steps, () => physics.FixedStep(0.02f));
        var alone = TimeSteps(steps, () => bare.Step(0.02f));
        return string.Create(CultureInfo.InvariantCulture,
            $"physics step of the battle world ({physics.BodyCount} bodies, {physics.ColliderCount} colliders): Aether alone {alone * 1000:0.0} us, through our layer {ours * 1000:0.0} us ({ours / alone:0.00}x)");
    }

    /// <summary>The player's thumbs: walking left and right, a jump now and then, attacks in between.</summary>
    private static void Press(Engine engine, UiSystem ui, int frame)
    {
        // Integer division keeps press and release on the same button: frame 0 presses btnLeft and
        // frame 100 releases it, frame 120 presses btnRight and frame 220 releases it. Walking,
        // jumping and attacking use pointers 1, 2 and 3, so they can overlap like separate
        // fingers.
        if (frame % 120 == 0)
        {
            Hold(engine, ui, 1, (frame / 120) % 2 == 0 ? "btnLeft" : "btnRight", down: true);
        }
        else if (frame % 120 == 100)
        {
            Hold(engine, ui, 1, (frame / 120) % 2 == 0 ? "btnLeft" : "btnRight", down: false);
        }

        if (frame % 45 == 0)
        {
            Hold(engine, ui, 2, "btnJump", down: true);
        }
        else if (frame % 45 == 3)
        {
            Hold(engine, ui, 2, "btnJump", down: false);
        }

        if (frame % 20 == 10)
        {
            Hold(engine, ui, 3, "btnAttack", down: true);
        }
        else if (frame % 20 == 12)
        {
            Hold(engine, ui, 3, "btnAttack", down: false);
        }
    }

    /// <summary>
    /// Screen centres by button name, filled on first use and kept for the whole run. This relies
    /// on the battle buttons staying in the same place from one battle to the next.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Centres = new();

    /// <summary>The types the runtime samples about every 100 KB allocated, to find what allocates.</summary>
    private sealed class AllocationTypes : System.Diagnostics.Tracing.EventListener
    {
        /// <summary>
        /// The base constructor can already call OnEventSourceCreated, and events may arrive on
        /// other threads. The field initializer runs before that constructor, and each use takes
        /// the lock.
        /// </summary>
        private readonly Dictionary<string, int> seen = new();

        public void Print()
        {
            lock (seen)
            {
                foreach (var (type, count) in seen.OrderByDescending(e => e.Value))
                {
                    Console.WriteLine($"  sampled {count}x: {type}");
                }
            }
        }

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                // Allocation ticks are raised only at the verbose level; a lower one would leave
                // the list empty.
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)1);
            }
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            // Matched by prefix because the runtime adds a version suffix to the event name. The
            // type is likewise looked up by payload name, not by a fixed position.
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames is { } names)
            {
                var type = e.Payload![names.IndexOf("TypeName")] as string ?? "?";
                lock (seen)
                {
                    seen[type] = seen.GetValueOrDefault(type) + 1;
                }
            }
        }
    }

    private static void Hold(Engine engine, UiSystem ui, int pointer, string button, bool down)
    {
        if (!Centres.TryGetValue(button, out var centre))
        {
            ui.Refresh();
            var rect = FindAny(engine, button)!.GetComponent<RectTransform>()!.ScreenRect;
            centre = (rect.Min + rect.Max) * 0.5f;
            Centres[button] = centre;
        }

        if (down)
        {
            ui.PointerDown(pointer, centre);
        }
        else
        {
            ui.PointerUp(pointer, centre);
        }
    }

    private static double Resident()
    {
        // A new Process object for each reading, because its memory figures are a snapshot that
        // would otherwise need a Refresh.
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }

    private static double TimeSteps(int steps, Action step)
    {
        // Untimed steps first, so compilation and first-use costs stay out of the mean. The result
        // is milliseconds per step: 60 ms over 3,000 steps gives 0.02, printed as 20 us.
        for (var i = 0; i < 200; i++)
        {
            step();
        }

        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++)
        {
            step();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
    }

    /// <summary>Aether bodies copied from the game's world as it is now: the same shapes, places, speeds, filters and gravity.</summary>
    private static World BareCopy(PhysicsWorld physics)
    {
        var bare = new World(new AVector2(physics.Gravity.X, physics.Gravity.Y));
        bare.ContactManager.PreSolve = (Contact contact, ref Manifold _) =>
        {
            // The tag is the trigger flag set on each copied fixture below. Disabling the contact
            // here, before the solver, lets bodies pass through triggers while the overlap is
            // still detected.
            if (contact.FixtureA.Tag is true || contact.FixtureB.Tag is true)
            {
                contact.Enabled = false;
            }
        };

        var seen = new HashSet<Body>();
        var colliders = new List<Collider2D>();
        foreach (var root in physics.Engine.Roots)
        {
            root.GetComponentsInChildren(colliders);
            foreach (var collider in colliders)
            {
                // Several colliders can share one body, and the body is copied with all its
                // fixtures at once, so later colliders of the same body are skipped. Colliders
                // with no body, or a disabled one, are left out.
                if (collider.State.FixturesOn is not { Enabled: true } body || !seen.Add(body))
                {
                    continue;
                }

                var copy = bare.CreateBody(body.Position, body.Rotation, body.BodyType);
                copy.FixedRotation = body.FixedRotation;
                copy.IgnoreGravity = body.IgnoreGravity;
                copy.LinearVelocity = body.LinearVelocity;
                foreach (var fixture in body.FixtureList)
                {
                    var f = copy.CreateFixture(fixture.Shape.Clone());
                    f.CollisionCategories = fixture.CollisionCategories;
                    f.CollidesWith = fixture.CollidesWith;
                    f.Friction = fixture.Friction;
                    f.Tag = ((Collider2D)fixture.Tag).IsTrigger;
                }

                if (body.BodyType == BodyType.Dynamic)
                {
                    // Set after the fixtures, because adding a fixture recalculates the body's
                    // mass from its shapes and would overwrite the value.
                    copy.Mass = body.Mass;
                }
            }
        }

        return bare;
    }

    private static void Step(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(FrameSeconds);
        }
    }

    /// <summary>
    /// Press and release arrive with no frame between them; the 40 frames after, about two thirds
    /// of a second, let the game react before the caller goes on. Pointer 9 is kept apart from the
    /// three used in battle.
    /// </summary>
    private static void Click(Engine engine, SceneObject button)
    {
        var ui = engine.GetSystem<UiSystem>();
        ui.Refresh();
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = (rect.Min + rect.Max) * 0.5f;
        ui.PointerDown(9, centre);
        ui.PointerUp(9, centre);
        Step(engine, 40);
    }

    private static SceneObject? FindAny(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
        {
            if (Find(root.Transform, name) is { } found)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, parent before children, so with duplicate names the first in tree order wins.
    /// Active state is not checked.
    /// </summary>
    private static Transform? Find(Transform at, string name)
    {
        if (at.SceneObject.Name == name)
        {
            return at;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            if (Find(at.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

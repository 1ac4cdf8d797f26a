/*
 * Drives skeleton components through whole engine frames and checks where the bones end up, when
 * animation events arrive and which skeletons keep running. Each test builds scene objects, gives
 * a component the shared skeleton data, calls Frame and then reads bones, entries or system lists.
 * World skeletons take their placement from their object's transform, while UI skeletons take
 * theirs from a rectangle, a pivot and a view height. Most expected positions rest on one fact of
 * the test data: in the set-up pose the hand bone sits at (1, 1).
 */
using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Tests.Scene;

namespace Ledgefall.Platform.Tests.Skeleton;

public class SkeletonComponentTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the engine, the log and the
    /// data carry nothing over from one test to the next.
    /// </summary>
    private readonly Engine engine;
    private readonly MemoryLogSink log = new();
    private readonly SkeletonData data = TestSkeleton.Load();

    public SkeletonComponentTests()
    {
        engine = new Engine();
        engine.Log.AddSink(log);
    }

    [Fact]
    public void AWorldSkeletonFollowsItsObjectAndAMirroredParentMirrorsIt()
    {
        var body = engine.CreateObject("fighter");
        body.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var drawn = engine.CreateObject("sprPlayer", body.Transform);
        var skeleton = AddWorldSkeleton(drawn);

        engine.Frame(0.1f);

        // Unmirrored the hand sits at (1, 1) of skeleton space.
        var hand = skeleton.Skeleton.FindBone("hand")!.WorldPosition;
        Assert.Equal(4f, hand.X, 4);
        Assert.Equal(3f, hand.Y, 4);
        // A negative determinant means the transform flips orientation, which shows that the
        // mirroring reaches the drawn item and not just the bone position.
        Assert.True(skeleton.Skeleton.DrawItems[0].WorldTransform.GetDeterminant() < 0f);
    }

    [Fact]
    public void EventsArriveInTheAnimationPhaseBetweenUpdateAndLateUpdate()
    {
        var journal = new Journal();
        var fighter = engine.CreateObject("fighter");
        fighter.AddComponent<Recorder>().Journal = journal;
        var skeleton = AddWorldSkeleton(fighter);
        // The handler writes into the same journal as the recorder, so one list holds the order of
        // both. The "start" event lies at time 0 and arrives in the first frame, while "attack" at
        // 0.5 is beyond this frame's 0.1 seconds.
        skeleton.AnimationState.Event += (_, e) => journal.Add($"event.{e.Name}");
        skeleton.AnimationState.SetAnimation(0, "Swing", false);

        engine.Frame(0.1f);

        // Entries before the first Update are dropped. From there on the match is exact, so a
        // second event or a wrong phase would fail it.
        Assert.Equal(["fighter.Update", "event.start", "fighter.LateUpdate"], journal.SkipWhile(m => m != "fighter.Update"));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.25f)]
    public void APausedGameHoldsSkeletonsUnlessTheyRunOnRealTime(bool unscaled, float expectedTime)
    {
        var skeleton = AddWorldSkeleton(engine.CreateObject("preview"));
        skeleton.UseUnscaledTime = unscaled;
        var entry = skeleton.AnimationState.SetAnimation(0, "Swing", false);
        // With a time scale of 0 the 0.25 second frame adds nothing to scaled time. The entry
        // therefore stays at 0 unless the skeleton uses unscaled time, where it reaches 0.25.
        engine.Time.TimeScale = 0f;

        engine.Frame(0.25f);

        Assert.Equal(expectedTime, entry.AnimationTime, 4);
    }

    [Fact]
    public void AHandlerThatHidesItsOwnSkeletonLeavesTheOthersRunning()
    {
        var panel = engine.CreateObject("panelCountTime");
        var intro = panel.AddComponent<SkeletonGraphic>();
        intro.SkeletonData = data;
        var fighter = AddWorldSkeleton(engine.CreateObject("fighter"));
        var later = AddWorldSkeleton(engine.CreateObject("later"));
        // The panel is switched off from inside its own event, and the fighter's handler switches
        // off the same panel too, so the system's list of skeletons changes while events are being
        // delivered.
        intro.AnimationState.Event += (_, _) => panel.SetActive(false);
        fighter.AnimationState.Event += (_, _) => panel.SetActive(false);
        intro.AnimationState.SetAnimation(0, "Swing", true);
        fighter.AnimationState.SetAnimation(0, "Swing", true);
        var laterEntry = later.AnimationState.SetAnimation(0, "Swing", true);

        engine.Frame(0.1f);
        engine.Frame(0.1f);

        var system = engine.GetSystem<SkeletonSystem>();
        // Two frames of 0.1 must both reach the last skeleton. A skeleton skipped because the list
        // shrank during a frame would show 0.1 here.
        Assert.Equal(0.2f, laterEntry.AnimationTime, 4);
        Assert.Equal([fighter, later], system.WorldSkeletons);
        Assert.Empty(system.UiSkeletons);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AUiSkeletonIsFittedIntoItsRect()
    {
        var graphic = engine.CreateObject("preview").AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = data;
        graphic.RectSize = new Vector2(300f, 400f);
        // The pivot places the skeleton origin at (0.5 * 300, 0.25 * 400) = (150, 100), and the
        // scale is 400 / 4 = 100. The hand at (1, 1) therefore lands at (250, 200).
        graphic.Pivot = new Vector2(0.5f, 0.25f);
        graphic.ViewHeight = 4f;

        engine.Frame(0.1f);

        // 100 canvas units per metre, skeleton origin at (150, 100) of the rect.
        var hand = graphic.Skeleton.FindBone("hand")!.WorldPosition;
        Assert.Equal(250f, hand.X, 3);
        Assert.Equal(200f, hand.Y, 3);
    }

    [Fact]
    public void AUiSkeletonDrawnInTheFrameItsRectChangesIsPlacedForTheNewRect()
    {
        var scene = new Ledgefall.Platform.Tests.UI.UiScene();
        var rect = scene.Rect("preview", Vector2.Zero, new Vector2(150f, 200f), new Vector2(300f, 400f));
        var graphic = rect.SceneObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = data;
        graphic.Pivot = new Vector2(0.5f, 0.25f);
        graphic.ViewHeight = 4f;

        // The layout sizes the skeleton after it animated; the draw list must already follow.
        scene.Engine.Frame(0.1f, () => _ = scene.Ui.DrawList);

        Assert.Equal(new Vector2(300f, 400f), graphic.RectSize);
        var hand = graphic.Skeleton.FindBone("hand")!.WorldPosition;
        Assert.Equal(250f, hand.X, 3);
        Assert.Equal(200f, hand.Y, 3);
    }

    [Fact]
    public void ACopyOfATemplateGetsASkeletonOfItsOwn()
    {
        var template = engine.CreateTemplate("fighter");
        var original = AddWorldSkeleton(template);
        // The two skins differ on purpose: if the copy shared the template's skeleton, the later
        // switch to "mau/2" would show up in the original. The data itself is expected to be the
        // same instance in both.
        original.Skeleton.SetSkin("mau/1");

        var copy = engine.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        copy.Skeleton.SetSkin("mau/2");

        Assert.Same(data, copy.SkeletonData);
        Assert.NotSame(original.Skeleton, copy.Skeleton);
        Assert.NotSame(original.AnimationState, copy.AnimationState);
        Assert.Equal("mau/1", original.Skeleton.Skin.Name);
    }

    [Fact]
    public void WithoutDataTheComponentSaysSo()
    {
        var empty = engine.CreateObject("empty").AddComponent<SkeletonAnimation>();

        // The frame must get through a component without data. The exception comes only when
        // Skeleton is read, and its message carries the object's name.
        engine.Frame(0.1f);
        var error = Assert.Throws<InvalidOperationException>(() => empty.Skeleton);

        Assert.Contains("empty", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Assigns the data before handing the component back, because reading Skeleton without data
    /// throws.
    /// </summary>
    private SkeletonAnimation AddWorldSkeleton(SceneObject owner)
    {
        var skeleton = owner.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }
}

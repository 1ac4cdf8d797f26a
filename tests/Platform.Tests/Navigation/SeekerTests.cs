/*
 * Tests when and how a Seeker answers path requests: in a later frame's update phase, once each,
 * in order, and without allocating when warm. The constructor loads a one-ledge graph into the
 * engine's PathFinder and puts a seeker on an object. Tests queue requests with StartPath and
 * advance time with engine.Frame. Answer builds callbacks that copy each result into the shared
 * answers list, along with the frame it came in.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using NavPath = Ledgefall.Platform.Navigation.Path;

namespace Ledgefall.Platform.Tests.Navigation;

public sealed class SeekerTests
{
    private readonly Engine engine = new();
    private readonly Seeker seeker;
    private readonly List<(long Frame, bool InFixedStep, bool Error, Vector3? End, NavPath Path, string Tag)> answers = new();

    public SeekerTests()
    {
        // One ledge from x = 0 to 10 at height 0, with nodes at 1 and 9 joined both ways at a cost
        // of 8, the distance between them.
        var b = new NavGraphBuilder();
        var floor = b.AddLedge(0f, 10f, 0f);
        var left = b.AddNode(1f, 0f, floor);
        var right = b.AddNode(9f, 0f, floor);
        b.AddTwoWayLink(left, right, 8f);
        engine.GetSystem<PathFinder>().Load(b.Build());
        seeker = engine.CreateObject("fighter").AddComponent<Seeker>();
    }

    // The seeker refills one path for every answer, so what a test checks is read as the answer comes.
    private Action<NavPath> Answer(string tag) => path =>
        answers.Add((engine.Time.FrameCount, engine.Time.InFixedStep, path.error, path.vectorPath.Count > 0 ? path.vectorPath[^1] : null, path, tag));

    [Fact]
    public void CallbackComesInTheNextFramesUpdatePhaseNeverInsideStartPath()
    {
        // Uses up frame 1, so the request below is made between frames and its answer is due in
        // frame 2.
        engine.Frame(0.02f);
        seeker.StartPath(new Vector3(1f, 0.8f, 0f), new Vector3(8f, 1f, 0f), path =>
        {
            Answer("first")(path);
            // A request made inside a callback waits for the following frame, 3, instead of being
            // answered within the same one.
            seeker.StartPath(new Vector3(8f, 0.8f, 0f), new Vector3(2f, 1f, 0f), Answer("asked from the callback"));
        });

        Assert.Empty(answers);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        engine.Frame(0.02f);

        Assert.Equal(new[] { "first", "asked from the callback" }, answers.Select(a => a.Tag));
        Assert.Equal(new long[] { 2, 3 }, answers.Select(a => a.Frame));
        Assert.All(answers, a => Assert.False(a.InFixedStep));
        Assert.False(answers[0].Error);
        // The target was given at height 1, but the path ends on the ledge at height 0.
        Assert.Equal(new Vector3(8f, 0f, 0f), answers[0].End);
        Assert.Equal(0, seeker.PendingCount);
    }

    [Fact]
    public void SeveralPendingRequestsAreEachAnsweredOnceInOrder()
    {
        seeker.StartPath(new Vector3(1f, 1f, 0f), new Vector3(9f, 1f, 0f), Answer("a"));
        // x = 50 lies far beyond the ledge, which ends at 10. The request fails, yet it is still
        // answered in its turn and does not hold up "c".
        seeker.StartPath(new Vector3(1f, 1f, 0f), new Vector3(50f, 1f, 0f), Answer("b"));
        seeker.StartPath(new Vector3(9f, 1f, 0f), new Vector3(1f, 1f, 0f), Answer("c"));

        for (var i = 0; i < 5; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.Equal(new[] { "a", "b", "c" }, answers.Select(a => a.Tag));
        Assert.Equal(new[] { false, true, false }, answers.Select(a => a.Error));
        // The three answers carry the same path object, so a callback that needs the points later
        // has to copy them.
        Assert.Single(answers.Select(a => a.Path).Distinct());
    }

    [Fact]
    public void ReTargetingAllocatesNothingOnceWarm()
    {
        var answered = 0;
        // Made once and reused, because a new delegate per request would itself allocate and spoil
        // the measurement. Failed paths add 0, so the final 53 means that the 3 warm-up and 50
        // measured requests all succeeded.
        Action<NavPath> callback = path => answered += path.error ? 0 : 1;
        for (var i = 0; i < 3; i++)
        {
            seeker.StartPath(new Vector3(1f, 1f, 0f), new Vector3(9f, 1f, 0f), callback);
            engine.Frame(0.02f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            seeker.StartPath(new Vector3(1f + (i % 7), 1f, 0f), new Vector3(9f - (i % 5), 1f, 0f), callback);
            engine.Frame(0.02f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(53, answered);
    }

    [Fact]
    public void RequestMadeInAFixedStepIsAnsweredInTheFollowingFrame()
    {
        var asker = seeker.SceneObject.AddComponent<FixedStepAsker>();
        asker.Ask = () => seeker.StartPath(Vector3.Zero, new Vector3(9f, 0f, 0f), Answer("fixed"));

        engine.Frame(0.02f);
        Assert.Empty(answers);
        Assert.Equal(1, asker.AskedInFrame);

        engine.Frame(0.02f);
        Assert.Equal(2, Assert.Single(answers).Frame);
    }

    [Fact]
    public void RequestsWaitWhileTheSeekerIsOffAndAreDroppedWhenItIsDestroyed()
    {
        seeker.StartPath(Vector3.Zero, new Vector3(9f, 0f, 0f), Answer("kept"));
        // Switching the object off holds the request back without losing it; it is answered in the
        // first frame after the object is on again.
        seeker.SceneObject.SetActive(false);
        engine.Frame(0.02f);
        Assert.Empty(answers);
        seeker.SceneObject.SetActive(true);
        engine.Frame(0.02f);
        Assert.Single(answers);

        seeker.StartPath(Vector3.Zero, new Vector3(9f, 0f, 0f), Answer("dropped"));
        // Switched off first, so the request is still pending when the object is destroyed.
        seeker.SceneObject.SetActive(false);
        engine.Destroy(seeker.SceneObject);
        engine.Frame(0.02f);
        engine.Frame(0.02f);

        Assert.Equal("kept", Assert.Single(answers).Tag);
        Assert.Equal(0, seeker.PendingCount);
    }

    [Fact]
    public void NullCallbackIsRefusedAtOnce()
    {
        Assert.Throws<ArgumentNullException>(() => seeker.StartPath(Vector3.Zero, Vector3.One, null!));
    }
}

/*
 * Checks how Engine.Frame turns the time passed to it into fixed steps, scheduled calls and
 * routine progress, and that GameRandom repeats for a given seed. Tests add a behaviour that
 * counts or records, call Frame with chosen deltas and compare the counts. FixedCounter counts
 * fixed steps, Waiter runs a routine with frame and second waits, and Recorder.Ping is the target
 * of the calls scheduled by name.
 */
using System.Collections;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Scene;

public sealed class TimeTests
{
    private readonly Engine engine = new();

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(1f / 60f, 0)]
    [InlineData(1f, 16)] // capped at 1/3 s
    [InlineData(-1f, 0)]
    public void FixedStepsPerFrame(float delta, int expected)
    {
        // With the default step of 0.02 s, 0.05 s holds two whole steps and 1/60 s holds none. A
        // delta of 1 s is cut to 1/3 s, and 0.333 / 0.02 = 16.7 gives 16 steps. A negative delta
        // gives none.
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();

        engine.Frame(delta);

        Assert.Equal(expected, counter.Steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(1e-7f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void FixedStepThatWouldHangTheFrameIsRefused(float step)
    {
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();

        // The setter throws and keeps the old value, so the next frame of 0.02 s still makes one
        // step. A step of 1e-7 is refused although it is positive: a frame of 0.02 s would need
        // 200,000 of them.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Time.FixedDeltaTime = step);
        engine.Frame(0.02f);

        Assert.Equal(0.02f, engine.Time.FixedDeltaTime);
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void SixtyFramesMakeFiftyStepsPerSecond()
    {
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(1f / 60f);
        }

        // Sixty frames add up to 1 s, or 50 steps of 0.02 s. Rounding in the sum can leave the
        // last step just short, so 49 is accepted too.
        Assert.InRange(counter.Steps, 49, 50);
    }

    [Fact]
    public void TimeScaleZeroPausesStepsCallsAndRoutines()
    {
        var journal = new Journal();
        var r = engine.CreateObject("a").AddComponent<Recorder>();
        r.Journal = journal;
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        var waiter = engine.CreateObject("w").AddComponent<Waiter>();
        engine.Time.TimeScale = 0f;
        journal.Clear();

        // Thirty frames of 0.1 s would be 3 s of unscaled time, far past the 0.1 s delay of the
        // call. Update goes on at time scale zero, while the routine stays put even though it
        // waits for a frame and not for seconds.
        for (var i = 0; i < 30; i++)
        {
            engine.Frame(0.1f);
        }

        Assert.DoesNotContain("a.Ping", journal);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Contains("a.Update", journal);
        Assert.Equal(0, waiter.Frames);

        engine.Time.TimeScale = 1f;
        // One frame at normal speed is enough for both: it covers the whole 0.1 s delay and
        // resumes the routine once.
        engine.Frame(0.1f);
        Assert.Contains("a.Ping", journal);
        Assert.Equal(1, waiter.Frames);
    }

    [Fact]
    public void ScheduledCallsOnceRepeatingAndCancelled()
    {
        var journal = new Journal();
        var r = engine.CreateObject("a").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        r.InvokeRepeating(nameof(Recorder.Ping), 1f, 1f);
        r.Journal = journal;

        var pingsAt = new List<double>();
        for (var i = 0; i < 35; i++)
        {
            journal.Clear();
            engine.Frame(0.1f);
            // The time is read after the frame that made the call, and rounded to one decimal to
            // remove the drift of adding 0.1 repeatedly.
            pingsAt.AddRange(journal.Where(j => j == "a.Ping").Select(_ => Math.Round(engine.Time.Time, 1)));
            // Index 25 is the 26th frame, at about 2.6 s: after the repeat at 2.0 and before the
            // one due at 3.0. The loop runs on to 3.5 s, so a repeat that outlived the cancel
            // would be caught.
            if (i == 25)
            {
                r.CancelInvoke();
            }
        }

        Assert.Equal(new[] { 0.5, 1.0, 2.0 }, pingsAt.Where(t => t <= 2.0));
        Assert.DoesNotContain(pingsAt, t => t > 2.65);
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
    }

    [Fact]
    public void ScheduledCallsSurviveDeactivation()
    {
        var journal = new Journal();
        var r = engine.CreateObject("a").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 0.2f);
        // The object stays inactive for all five frames, and the call due at 0.2 s is still made.
        r.SceneObject.SetActive(false);
        r.Journal = journal;

        for (var i = 0; i < 5; i++)
        {
            engine.Frame(0.1f);
        }

        Assert.Contains("a.Ping", journal);
    }

    [Fact]
    public void UnknownMethodNameIsLoggedNotThrown()
    {
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var r = engine.CreateObject("a").AddComponent<Recorder>();

        r.Invoke("NoSuchMethod", 0f);
        engine.Frame(0.1f);

        // Counted after the frame, so the test holds whether the warning comes from Invoke or when
        // the call falls due.
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void RoutineWaitsFramesAndSecondsAndStopsWhenItsObjectGoesInactive()
    {
        var waiter = engine.CreateObject("w").AddComponent<Waiter>();
        Assert.Equal(0, waiter.Frames); // ran to its first yield at once

        engine.Frame(0.1f);
        engine.Frame(0.1f);
        Assert.Equal(2, waiter.Frames);
        Assert.False(waiter.WaitedSecond);

        // The second frame brought the routine to its wait of one second. Eleven frames make 1.1
        // s, which leaves room for rounding.
        for (var i = 0; i < 11; i++)
        {
            engine.Frame(0.1f);
        }

        Assert.True(waiter.WaitedSecond);

        var stopped = engine.CreateObject("s").AddComponent<Waiter>();
        engine.Frame(0.1f);
        stopped.SceneObject.SetActive(false);
        // Switching back on does not revive the routine, because Waiter starts it in Awake and
        // Awake does not run a second time. Frames stays at the 1 reached before; a live routine
        // would have gone on to 2.
        stopped.SceneObject.SetActive(true);
        for (var i = 0; i < 5; i++)
        {
            engine.Frame(0.1f);
        }

        Assert.Equal(1, stopped.Frames);
    }

    [Fact]
    public void StopAllRoutinesEndsThem()
    {
        var waiter = engine.CreateObject("w").AddComponent<Waiter>();
        engine.Frame(0.1f);
        waiter.StopAllRoutines();
        engine.Frame(0.1f);

        Assert.Equal(1, waiter.Frames);
    }

    [Fact]
    public void SeededRandomRepeatsAndKeepsItsRanges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            // Both generators must get the same calls in the same order to stay in step, so b
            // repeats each call even where its result is not compared. The whole-number range
            // leaves out its upper bound: Range(2, 5) gives 2 to 4.
            var n = a.Range(2, 5);
            Assert.Equal(n, b.Range(2, 5));
            Assert.InRange(n, 2, 4);
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(a.Value, 0f, 1f);
            // C# does not allow a bare property read as a statement, so ToString is there to make
            // the read happen.
            b.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Equal bounds are allowed and give that bound.
        Assert.Equal(7, a.Range(7, 7));
    }

    public sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public override void FixedUpdate() => Steps++;
    }

    public sealed class Waiter : Behaviour
    {
        public int Frames { get; private set; }

        public bool WaitedSecond { get; private set; }

        public override void Awake() => StartRoutine(Run());

        /// <summary>
        /// Runs to the first yield when Awake starts it, so Frames is still 0 then. The next two
        /// frames each add one, and the second of them also reaches the wait for a second.
        /// </summary>
        private IEnumerator Run()
        {
            yield return null;
            Frames++;
            yield return null;
            Frames++;
            yield return new WaitForSeconds(1f);
            WaitedSecond = true;
        }
    }
}

/*
 * Steps an engine by hand in frames of 0.1 s and checks the alpha of one image, the frame in which
 * a fade calls back, and the number of fades still active. The constructor puts the image under a
 * canvas, and Run advances the frames and samples the alpha after them. Callbacks write the frame
 * number into the journal, so a test can compare both order and timing. xUnit builds a new
 * instance for every test case, so frame counts start afresh.
 */
using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Tween;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.Tween;

public sealed class FadeTests
{
    private const float Frame = 0.1f;
    private readonly Engine engine = new();
    private readonly Image image;
    private readonly List<string> journal = new();

    public FadeTests()
    {
        var canvas = engine.CreateObject("canvas").AddComponent<Canvas>();
        image = engine.CreateObject("fade", canvas.Transform).AddComponent<Image>();
    }

    /// <summary>Runs frames of 0.1 s and returns the alpha after each.</summary>
    private float[] Run(int frames)
    {
        var alphas = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(Frame);
            alphas[i] = image.Alpha;
        }

        return alphas;
    }

    /// <summary>
    /// In the first row the 0.2 s delay holds alpha at 1 for two frames, then 0.9 is lost over five
    /// frames in steps of 0.18, giving 0.82 in frame 3 and 0.1 in frame 7. OutQuad after a quarter
    /// of its time gives 1 - 0.75 x 0.75 = 0.4375. With no duration the value jumps in the frame
    /// that ends the delay.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 0.5f, 0.2f, Ease.Linear, 7, new[] { 1f, 1f, 0.82f, 0.64f, 0.46f, 0.28f, 0.1f, 0.1f })]
    [InlineData(0f, 1f, 0.5f, 0f, Ease.Linear, 5, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f })]
    [InlineData(0f, 1f, 0.4f, 0f, Ease.OutQuad, 4, new[] { 0.4375f, 0.75f, 0.9375f, 1f })]
    [InlineData(1f, 0f, 0f, 0f, Ease.Linear, 1, new[] { 0f, 0f })]
    [InlineData(1f, 0f, 0f, 0.5f, Ease.Linear, 5, new[] { 1f, 1f, 1f, 1f, 0f, 0f })]
    public void AlphaFollowsDelayDurationAndEaseAndCompletesOnce(
        float startAlpha, float endAlpha, float duration, float delay, Ease ease, int completesAfterFrame, float[] alphas)
    {
        image.Alpha = startAlpha;
        var completions = new List<long>();
        var fade = image.FadeAlpha(endAlpha, duration).SetDelay(delay).SetEase(ease)
            .OnComplete(() => completions.Add(engine.Time.FrameCount));

        var seen = Run(alphas.Length);

        for (var i = 0; i < alphas.Length; i++)
        {
            Assert.Equal(alphas[i], seen[i], 0.0001f);
        }

        // Comparing the whole list catches a second completion as well as a wrong frame.
        Assert.Equal(new long[] { completesAfterFrame }, completions);
        Assert.True(fade.IsComplete);
    }

    /// <summary>
    /// Both fades end at 0.5 s, so in frame 5 the first reaches 1 and reports, then the second
    /// writes 0. The 0.8 in frame 4 shows that a delayed fade leaves alpha alone while it waits.
    /// </summary>
    [Fact]
    public void TwoFadesStartedTogetherCompleteInTheSameFrameInStartOrder()
    {
        // The panel switch: darken to 1 over 0.5 s, and drop to 0 at once after 0.5 s.
        image.Alpha = 0f;
        image.FadeAlpha(1f, 0.5f).OnComplete(() => journal.Add($"A {engine.Time.FrameCount} {image.Alpha}"));
        image.FadeAlpha(0f, 0f).SetDelay(0.5f).OnComplete(() => journal.Add($"B {engine.Time.FrameCount} {image.Alpha}"));

        var alphas = Run(6);

        Assert.Equal(new[] { "A 5 1", "B 5 0" }, journal);
        Assert.Equal(0.8f, alphas[3], 0.0001f);
        Assert.Equal(0f, alphas[4]);
        Assert.Equal(0, engine.GetSystem<TweenSystem>().ActiveCount);
    }

    /// <summary>
    /// The fade begins inside frame 1 and lasts two frames, so it ends in frame 3. Counting the
    /// starting frame would end it in frame 2.
    /// </summary>
    [Fact]
    public void AFadeStartedDuringAFrameCountsFromTheNextFrame()
    {
        var starter = engine.CreateObject("starter").AddComponent<Starter>();
        starter.Begin = () => image.FadeAlpha(0f, 0.2f).OnComplete(() => journal.Add($"done {engine.Time.FrameCount}"));

        Run(4);

        Assert.Equal(new[] { "done 3" }, journal);
    }

    [Fact]
    public void ACallbackCanStartAnotherFadeWhichWaitsForTheNextFrame()
    {
        image.FadeAlpha(0f, 0.1f).OnComplete(() =>
            image.FadeAlpha(1f, 0.1f).OnComplete(() => journal.Add($"second {engine.Time.FrameCount}")));

        var alphas = Run(3);

        Assert.Equal(new[] { 0f, 1f, 1f }, alphas);
        Assert.Equal(new[] { "second 2" }, journal);
    }

    /// <summary>
    /// One frame of a 0.4 s fade leaves 0.75. Five frames at zero time scale must not change that,
    /// and the last three finish the fade although the image is inactive.
    /// </summary>
    [Fact]
    public void ZeroTimeScaleHoldsFadesAndInactiveImagesKeepFading()
    {
        image.Alpha = 1f;
        image.FadeAlpha(0f, 0.4f);
        engine.Frame(Frame);
        engine.Time.TimeScale = 0f;
        image.SceneObject.SetActive(false);
        Run(5);
        Assert.Equal(0.75f, image.Alpha, 0.0001f);

        engine.Time.TimeScale = 1f;
        Run(3);
        Assert.Equal(0f, image.Alpha);
    }

    /// <summary>
    /// Six frames run in all, enough for both fades to have ended. The killed one keeps the 0.5 it
    /// had reached halfway.
    /// </summary>
    [Fact]
    public void KilledFadesAndFadesOfDestroyedImagesNeverCallBack()
    {
        var killed = image.FadeAlpha(0f, 0.2f).OnComplete(() => journal.Add("killed"));
        var other = engine.CreateObject("other").AddComponent<Image>();
        other.FadeAlpha(0f, 0.5f).OnComplete(() => journal.Add("destroyed"));
        engine.Frame(Frame);
        killed.Kill();
        engine.Destroy(other.SceneObject);

        Run(5);

        Assert.Empty(journal);
        Assert.Equal(0.5f, image.Alpha, 0.0001f);
        Assert.Equal(0, engine.GetSystem<TweenSystem>().ActiveCount);
    }

    private sealed class Starter : Behaviour
    {
        public Action? Begin;

        public override void Update()
        {
            // Limits the start to frame 1, so later updates do not begin further fades.
            if (Time.FrameCount == 1)
            {
                Begin?.Invoke();
            }
        }
    }
}

using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tween;

/// <summary>
/// A running fade of a UI graphic's alpha, made by <see cref="TweenSystem.FadeAlpha"/>. Configure it in
/// the frame it was made (delay, ease, completion callback). It waits its delay, takes the alpha it finds
/// then as its start, and reaches the end value after its duration of game time. It completes exactly
/// once; the callback runs in the animation phase. A graphic destroyed meanwhile kills it without a callback.
/// </summary>
public sealed class Fade
{
    private const double Tolerance = 1e-5;

    private readonly long startFrame;
    private float from;
    private double elapsed;
    private bool started;
    private Action? onComplete;

    internal Fade(Graphic target, float endAlpha, float durationSeconds, long startFrame)
    {
        Target = target;
        EndValue = endAlpha;
        Duration = durationSeconds;
        this.startFrame = startFrame;
    }

    /// <summary>The graphic whose alpha changes.</summary>
    public Graphic Target { get; }

    /// <summary>The alpha at the end.</summary>
    public float EndValue { get; }

    /// <summary>Seconds of game time from the start of the change to its end; 0 jumps at once.</summary>
    public float Duration { get; }

    /// <summary>Seconds of game time before the change starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The shape of the change (linear unless set).</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True once it reached its end value (its callback has run).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed before completing.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Still waiting or changing.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Waits <paramref name="seconds"/> of game time before starting (negative counts as 0).</summary>
    public Fade SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Shapes the change with <paramref name="ease"/>.</summary>
    public Fade SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once when the fade completes, in the animation phase.</summary>
    public Fade OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the fade where it is; the callback does not run.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            IsKilled = true;
            onComplete = null;
        }
    }

    /// <summary>Advances by one frame of <paramref name="deltaSeconds"/> of game time.</summary>
    internal void Step(float deltaSeconds, long frame)
    {
        if (!IsActive)
        {
            return;
        }

        if (!Scene.Engine.Exists(Target))
        {
            Kill();
            return;
        }

        // The frame a fade is started in has mostly passed already; its time starts counting next frame.
        if (frame != startFrame)
        {
            elapsed += deltaSeconds;
        }

        if (elapsed + Tolerance < Delay)
        {
            return;
        }

        if (!started)
        {
            started = true;
            from = Target.Alpha;
        }

        var into = elapsed - Delay;
        if (Duration <= 0f || into + Tolerance >= Duration)
        {
            Target.Alpha = EndValue;
            IsComplete = true;
            var callback = onComplete;
            onComplete = null;
            callback?.Invoke();
            return;
        }

        Target.Alpha = from + ((EndValue - from) * Easing.Evaluate(Ease, (float)(into / Duration)));
    }
}

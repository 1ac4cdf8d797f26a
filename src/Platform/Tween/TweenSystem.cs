using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tween;

/// <summary>
/// Runs the fades of UI graphics on game time, in the animation phase (phase 7), in the order they were
/// started; a time scale of 0 holds them. Several fades may run on one graphic; each writes its value
/// in turn, so the one started last wins while both change.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Fade> running = new(32);

    /// <summary>After skeleton animation within the animation phase.</summary>
    public override int Order => 100;

    /// <summary>Fades held by the system: those waiting or changing, and any ended since the last animation phase.</summary>
    public int ActiveCount => running.Count;

    /// <summary>
    /// Starts fading <paramref name="target"/>'s alpha to <paramref name="endAlpha"/> over
    /// <paramref name="durationSeconds"/> of game time (0 or less: at once). Chain SetDelay, SetEase and OnComplete.
    /// </summary>
    public Fade FadeAlpha(Graphic target, float endAlpha, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(endAlpha) || !float.IsFinite(durationSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), $"A fade of '{target.Name}' needs a finite alpha and duration (got {endAlpha} over {durationSeconds} s).");
        }

        var tween = new Fade(target, endAlpha, Math.Max(0f, durationSeconds), Engine.Time.FrameCount);
        running.Add(tween);
        return tween;
    }

    /// <summary>Kills every fade of <paramref name="target"/> without their callbacks.</summary>
    public void KillAll(Graphic target)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Target == target)
            {
                running[i].Kill();
            }
        }
    }

    /// <summary>Phase 7: advances every fade; completion callbacks run here.</summary>
    protected internal override void Animate(float deltaSeconds)
    {
        // Fades started by a callback wait for the next frame.
        var count = running.Count;
        var frame = Engine.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            try
            {
                tween.Step(deltaSeconds, frame);
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"The fade of {tween.Target}: its completion callback failed: {ex}");
            }
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].IsActive)
            {
                running[kept++] = running[i];
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}

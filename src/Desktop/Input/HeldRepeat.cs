namespace Ledgefall.Desktop.Input;

/// <summary>
/// Turns one held menu direction into focus steps, as desktop menus repeat a held key: one step at the
/// press, then, once held for <see cref="Delay"/> seconds, one every <see cref="Interval"/> seconds, at most
/// one a frame. Counts real seconds, so it repeats just the same over a paused battle.
/// </summary>
public sealed class HeldRepeat
{
    /// <summary>Seconds a direction is held before it starts to repeat.</summary>
    public const float Delay = 0.4f;

    /// <summary>Seconds between repeated steps.</summary>
    public const float Interval = 0.12f;

    private bool held;
    private float heldFor;
    private float nextStep;

    /// <summary>Whether the direction is down this frame, and the seconds since the last frame; true when the focus takes a step.</summary>
    public bool Update(bool down, float seconds)
    {
        if (!down)
        {
            held = false;
            return false;
        }

        if (!held)
        {
            held = true;
            heldFor = 0f;
            nextStep = Delay;
            return true;
        }

        heldFor += seconds;
        if (heldFor < nextStep)
        {
            return false;
        }

        // A long frame takes one step, not the ones it stood over.
        while (nextStep <= heldFor)
        {
            nextStep += Interval;
        }

        return true;
    }

    /// <summary>
    /// A direction already down when the menu came (held for the battle, say) takes no step, nor repeats,
    /// until it is let go and pressed again.
    /// </summary>
    public void Ignore(bool down)
    {
        held = down;
        heldFor = 0f;
        nextStep = float.PositiveInfinity;
    }
}

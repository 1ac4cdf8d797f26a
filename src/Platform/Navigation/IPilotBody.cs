namespace Ledgefall.Platform.Navigation;

/// <summary>
/// What <see cref="PilotSteering"/> reads and moves: a fighter in the game, or the baker's box. Read
/// anew after each action, so a jump or a step is seen by the rules after it.
/// </summary>
public interface IPilotBody
{
    /// <summary>The middle of the body, metres.</summary>
    float X { get; }

    /// <summary>The bottom of the body, metres.</summary>
    float Feet { get; }

    float VelocityY { get; }

    /// <summary>Either of the two ground probes under the feet finds ground.</summary>
    bool OnGround { get; }

    /// <summary>The probe ahead of the body, on its facing side, finds ground.</summary>
    bool GroundAhead { get; }

    /// <summary>A jump has begun and not yet ended on landing.</summary>
    bool Jumping { get; }

    /// <summary>The body may walk and jump (not stunned, not attacking).</summary>
    bool CanRun { get; }

    /// <summary>The body stands still to fire its gun.</summary>
    bool Firing { get; }

    /// <summary>The first jump push, only from the ground; false (and nothing done) when in the air.</summary>
    bool Jump();

    /// <summary>The second push, in the air.</summary>
    void SecondPush();

    /// <summary>Moves the body <paramref name="dx"/> metres sideways by its position.</summary>
    void Walk(float dx);

    /// <summary>Turns the body to face <paramref name="direction"/> (+1 right, -1 left).</summary>
    void Face(int direction);

    /// <summary>The pause at a waypoint begins: the body stands.</summary>
    void BeginPause();
}

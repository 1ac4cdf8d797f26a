using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// Flies a box-shaped fighter through a map of <see cref="NavSurface"/> boxes the way the AI pilot
/// drives it, one frame per fixed step: the pilot's own steering rules (<see cref="PilotSteering"/>: climb
/// jump, second push while falling, gap jump, walking by setting the position, arrival pause), then the physics step (a push acts over one
/// step, so it changes the velocity by force x step / mass; gravity; damping; contacts stop the box),
/// then the fighter's ground probes and its landing rule. The baker keeps only moves this makes; tests
/// compare it with the physics layer. Runs at bake time, not on the frame path.
/// </summary>
public sealed class PilotSimulator
{
    /// <summary>A waypoint more than this far above the feet (metres) makes a resting pilot jump.</summary>
    public const float ClimbHeight = PilotSteering.ClimbHeight;

    /// <summary>The pilot walks while farther than this from a waypoint and pauses once closer (metres).</summary>
    public const float ArrivalWindow = PilotSteering.ArrivalWindow;

    // Overlaps smaller than this (metres) are float noise, not contact.
    internal const float Touch = 1e-4f;

    private readonly NavSurface[] surfaces;
    private readonly NavBakeSettings settings;
    private readonly float bottomOfMap;

    /// <summary>A simulator of <paramref name="surfaces"/> for the fighter of <paramref name="settings"/> (validated here).</summary>
    public PilotSimulator(IReadOnlyList<NavSurface> surfaces, NavBakeSettings settings)
    {
        settings.Validate();
        this.surfaces = surfaces.ToArray();
        this.settings = settings;
        HalfWidth = settings.FighterWidth / 2f;
        Height = settings.FighterHeight;
        var lowest = 0f;
        for (var i = 0; i < this.surfaces.Length; i++)
        {
            lowest = i == 0 ? this.surfaces[i].MinY : MathF.Min(lowest, this.surfaces[i].MinY);
        }

        bottomOfMap = lowest - (2f * Height);
    }

    /// <summary>The map's boxes, in the order given.</summary>
    public ReadOnlySpan<NavSurface> Surfaces => surfaces;

    internal NavSurface[] SurfaceArray => surfaces;

    internal float HalfWidth { get; }

    internal float Height { get; }

    /// <summary>The fighter, pilot and physics values the runs use.</summary>
    public NavBakeSettings Settings => settings;

    /// <summary>
    /// Runs the pilot from rest with its feet at <paramref name="startFeet"/>, facing
    /// <paramref name="startFacing"/> (+1 right, -1 left), through <paramref name="waypoints"/> (ground
    /// level, metres), pausing <paramref name="pauseSeconds"/> at each (the pilot's <c>timeDelayJump</c>).
    /// <paramref name="trace"/>, when given, receives the feet after every step.
    /// </summary>
    public PilotRunResult Run(
        Vector2 startFeet,
        int startFacing,
        ReadOnlySpan<Vector2> waypoints,
        float pauseSeconds,
        float maxSeconds,
        List<Vector2>? trace = null)
    {
        var run = new PilotRun(this, startFeet, startFacing >= 0 ? 1 : -1, pauseSeconds);
        var dt = settings.FixedStep;
        var outcome = PilotOutcome.TimedOut;
        var steps = (int)MathF.Ceiling(maxSeconds / dt);
        for (var step = 0; step < steps; step++)
        {
            // Once the last pause is over the pilot lets go; the run ends when the fighter stands.
            var steering = run.Current < waypoints.Length;
            if (steering)
            {
                run.Steer(waypoints[run.Current], dt);
            }

            if (!steering && run.Standing)
            {
                outcome = PilotOutcome.Arrived;
                break;
            }

            run.PhysicsStep(dt);
            run.FrameUpdate();
            run.Seconds += dt;
            trace?.Add(new Vector2(run.X, run.Feet));
            if (run.Hazard)
            {
                outcome = PilotOutcome.TouchedHazard;
                break;
            }

            if (run.Feet < bottomOfMap)
            {
                outcome = PilotOutcome.FellOut;
                break;
            }
        }

        return new PilotRunResult(
            outcome,
            run.Seconds,
            new Vector2(run.X, run.Feet),
            run.Current,
            run.Flights,
            run.FirstLandingSurface,
            run.FirstLandingFeet,
            run.Grazed,
            run.ClimbJumps,
            run.SecondPushes,
            run.GapJumps);
    }

    /// <summary>Whether a ground probe cast down from (x, <paramref name="fromY"/>) over the probe length finds a ground-layer top.</summary>
    public bool ProbeFindsGround(float x, float fromY)
    {
        var reach = fromY - settings.ProbeLength;
        foreach (var s in surfaces)
        {
            if (s.OnGroundLayer && x >= s.MinX && x <= s.MaxX && s.MaxY <= fromY + Touch && s.MaxY >= reach)
            {
                return true;
            }
        }

        return false;
    }

    internal static float Overlap(float minA, float maxA, float minB, float maxB) => MathF.Min(maxA, maxB) - MathF.Max(minA, minB);

    /// <summary>The surface whose top the feet rest on at x, or -1.</summary>
    internal int SupportAt(float x, float feet)
    {
        var best = -1;
        for (var i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            if (MathF.Abs(s.MaxY - feet) <= Touch && Overlap(x - HalfWidth, x + HalfWidth, s.MinX, s.MaxX) > Touch)
            {
                // A hazard under any part of the feet is touched, so it wins over plain ground.
                if (best < 0 || !s.Walkable)
                {
                    best = i;
                }
            }
        }

        return best;
    }
}

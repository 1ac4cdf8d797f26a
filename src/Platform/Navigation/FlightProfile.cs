namespace Ledgefall.Platform.Navigation;

/// <summary>
/// The height over time of the pilot's highest, longest jump (a push from rest, a second push once it
/// falls) in open air, so the baker skips targets no jump could reach. Bake time only.
/// </summary>
internal sealed class FlightProfile
{
    private readonly List<float> heights = new();
    private readonly float step;

    private FlightProfile(float step) => this.step = step;

    /// <summary>Highest the feet get above the take-off, in metres.</summary>
    public float Apex { get; private set; }

    public static FlightProfile Of(NavBakeSettings settings, IReadOnlyList<NavSurface> surfaces)
    {
        var top = float.NegativeInfinity;
        var bottom = float.PositiveInfinity;
        foreach (var s in surfaces)
        {
            top = MathF.Max(top, s.MaxY);
            bottom = MathF.Min(bottom, s.MinY);
        }

        var depth = surfaces.Count == 0 ? 0f : top - bottom;
        var profile = new FlightProfile(settings.FixedStep);
        var dt = settings.FixedStep;
        var velocity = 0f;
        var height = 0f;
        var force = settings.ForceJump;
        var secondPushDone = false;
        for (var t = 0f; t < settings.MaxMoveSeconds && height >= -depth - 1f; t += dt)
        {
            if (!secondPushDone && velocity < 0f)
            {
                force += settings.ForceJump;
                secondPushDone = true;
            }

            velocity += dt * ((settings.Gravity * settings.GravityScale) + (force / settings.FighterMass));
            velocity *= 1f / (1f + (dt * settings.LinearDamping));
            force = 0f;
            height += velocity * dt;
            profile.heights.Add(height);
            profile.Apex = MathF.Max(profile.Apex, height);
        }

        return profile;
    }

    /// <summary>Seconds until the feet have come down below <paramref name="rise"/> metres above the take-off, after the apex.</summary>
    public float SecondsUntilBelow(float rise)
    {
        for (var i = heights.Count - 1; i >= 0; i--)
        {
            if (heights[i] >= rise)
            {
                return (i + 2) * step;
            }
        }

        return heights.Count * step;
    }
}

using System.Numerics;

namespace Ledgefall.Bench;

/// <summary>
/// The battle-sized world both physics benchmarks step: 30 static platforms, 6 fighters walking to and
/// fro, 40 pickups falling through by position, 20 bullets flying across by position; per step 10 ground
/// rays and 6 reach circles. The moves are written once here so both sides do the same work.
/// </summary>
public static class PhysicsBattleLayout
{
    public const int Fighters = 6;
    public const int Pickups = 40;
    public const int Bullets = 20;
    public const int Platforms = 30;
    public const int Rays = 10;
    public const int Circles = 6;
    public const float Step = 0.02f;
    public const float FighterWidth = 0.6f;
    public const float FighterHeight = 1.6f;
    public const float PickupRadius = 0.25f;
    public static readonly Vector2 BulletSize = new(0.3f, 0.1f);

    /// <summary>Platform centre and size; the first is the floor.</summary>
    public static (Vector2 Center, Vector2 Size) Platform(int i)
    {
        if (i == 0)
        {
            return (new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        }

        var column = i % 6;
        var row = i / 6;
        return (new Vector2(-15f + (column * 6f), 2f + (row * 2.5f)), new Vector2(3f, 0.4f));
    }

    public static Vector2 FighterStart(int i) => new(-12f + (i * 5f), 0.82f);

    /// <summary>Walking speed of fighter <paramref name="i"/> at step <paramref name="step"/>: turns every 2 s.</summary>
    public static float FighterSpeed(int i, int step) => ((step / 100) + i) % 2 == 0 ? 3f : -3f;

    /// <summary>Pickups fall at 3 m/s from 14 m to -2 m, then start again from the top.</summary>
    public static Vector2 PickupAt(int i, int step)
    {
        var x = -18f + (i * 0.9f);
        var travel = ((i * 0.4f) + (step * Step * 3f)) % 16f;
        return new Vector2(x, 14f - travel);
    }

    /// <summary>Bullets fly at 12 m/s from -20 m to 20 m, then start again.</summary>
    public static Vector2 BulletAt(int i, int step)
    {
        var travel = ((i * 2f) + (step * Step * 12f)) % 40f;
        return new Vector2(-20f + travel, 0.5f + ((i % 5) * 2.5f));
    }
}

namespace Ledgefall.Platform.Scene;

/// <summary>The engine's clock of game time: scaled and unscaled frame deltas and the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game simulates, in seconds; a longer pause is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>The shortest physics step accepted, in seconds; shorter ones would run without end within a frame.</summary>
    public const float MinFixedDeltaTime = 0.001f;

    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time of the current frame (scaled); the fixed step inside FixedUpdate.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Seconds of game time of the current frame, scaled, outside the fixed step too.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Seconds of the current frame before scaling (capped like the scaled one).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// The length of one physics step in seconds of game time, 0.02 by default. Values under
    /// <see cref="MinFixedDeltaTime"/> or not finite are refused with an exception. Set between frames.
    /// </summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value < MinFixedDeltaTime)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The physics step must be a finite number of seconds of at least {MinFixedDeltaTime}.");
            }

            fixedDeltaTime = value;
        }
    }

    /// <summary>Seconds of game time since the engine started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the engine started, unscaled.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The global time scale: 1 runs normally, 0 pauses fixed steps, scheduled calls, tweens and routines (except those waiting unscaled seconds); negative reads as 0, not finite as 1.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>True while the engine runs FixedUpdate and the physics step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game time not yet consumed by fixed steps, in seconds.</summary>
    internal float Accumulator { get; set; }

    internal void Advance(float rawDelta)
    {
        var delta = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, MaxFrameDelta) : 0f;
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        FrameDelta = delta * timeScale;
        Time += FrameDelta;
        Accumulator += FrameDelta;
    }
}

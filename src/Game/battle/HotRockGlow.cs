using Ledgefall.Game.Data.Ui;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Battle;

/// <summary>
/// A hot rock looks hot: its glow's alpha and the rock's own warm tint pulse slowly, each rock a little out of
/// step with its neighbours (its <see cref="phase"/>), on game time.
/// </summary>
public sealed class HotRockGlow : Behaviour
{
    // Designer values.
    public SpriteRenderer rock = null!;
    public SpriteRenderer glow = null!;

    /// <summary>Seconds of one pulse.</summary>
    public float period = 1.6f;

    /// <summary>Where in its pulse the rock starts, 0 to 1.</summary>
    public float phase;

    private static readonly Color Warm = new(1f, 0.82f, 0.66f);

    public override void Update()
    {
        phase += Time.DeltaTime / period;
        phase -= MathF.Floor(phase);
        var pulse = 0.5f + (0.5f * MathF.Sin(phase * MathF.Tau));
        glow.Color = BattleCueLooks.HotRockGlow.WithAlpha(0.35f + (0.55f * pulse));
        rock.Color = Color.Lerp(Color.White, Warm, pulse);
    }
}

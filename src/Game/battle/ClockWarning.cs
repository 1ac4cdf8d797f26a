using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The match clock's last seconds: from <see cref="warnSeconds"/> left it flashes red at each whole second,
/// fading back toward its own colour within the second, and ticks once a second. Reads the clock of
/// <see cref="PanelGamePlay"/>; changes nothing of the battle.
/// </summary>
public sealed class ClockWarning : Behaviour
{
    // Designer values.
    public Text txtTimeGame = null!;
    public AudioSource? audioTick;

    /// <summary>The seconds left from which the clock warns.</summary>
    public float warnSeconds = 10f;

    private Color calm;
    private int lastSecond = -1;

    public override void Awake() => calm = txtTimeGame.Color;

    public override void OnDisable()
    {
        txtTimeGame.Color = calm;
        lastSecond = -1;
    }

    public override void Update()
    {
        var hud = PanelGamePlay.instance;
        var left = hud.TimeLeft;
        if (!GameManager.instance.isGamePlay || left > warnSeconds || left <= 0f)
        {
            if (lastSecond >= 0 && left > warnSeconds)
            {
                txtTimeGame.Color = calm;
                lastSecond = -1;
            }

            return;
        }

        var second = (int)MathF.Ceiling(left);
        if (second != lastSecond)
        {
            lastSecond = second;
            if (audioTick is not null && InfoPlayer.settingSound == 0)
            {
                audioTick.Play();
            }
        }

        // 1 at the tick, falling to 0 by the next one; squared, so the flash is short and the red lingers.
        var flash = left - MathF.Floor(left);
        txtTimeGame.Color = Color.Lerp(Color.Lerp(calm, BattleCueLooks.ClockWarning, 0.45f), BattleCueLooks.ClockWarning, flash * flash);
    }
}

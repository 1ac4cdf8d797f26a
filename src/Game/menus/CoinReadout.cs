using System.Globalization;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>Shows the player's coins inside a window that covers the home screen's counter.</summary>
public sealed class CoinReadout : Behaviour
{
    // Designer values.
    public Text txtCoin = null!;

    private int shown = int.MinValue;

    public override void OnEnable() => Refresh();

    // The text is made again only when the coins changed, not every frame.
    public override void Update() => Refresh();

    private void Refresh()
    {
        if (InfoPlayer.goldPlayer == shown)
        {
            return;
        }

        shown = InfoPlayer.goldPlayer;
        txtCoin.Value = shown.ToString(CultureInfo.InvariantCulture);
    }
}

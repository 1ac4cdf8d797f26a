using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>One slot of the lucky wheel; the wheel fills it at every opening.</summary>
public sealed class ItemGiftSpin : Behaviour
{
    // Designer values.
    public Image imgGift = null!;
    public Text txtCoin = null!;

    // Working state.
    /// <summary>The gift row placed in this slot at the last opening.</summary>
    public int indexInData;

    /// <summary>Coins this slot grants; 0 means it grants the hat or set <see cref="nameSkin"/>.</summary>
    public int coinGift;
    public string nameSkin = string.Empty;
}

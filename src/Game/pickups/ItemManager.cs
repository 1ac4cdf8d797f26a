using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Pickups;

/// <summary>
/// Stand-in for a pickup until falling pickups exist: what a fighter reads when it touches one (its kind,
/// catalog name, power and weapon pictures). It lies where it was placed.
/// </summary>
public sealed class ItemManager : Behaviour
{
    public TypeItem type;

    /// <summary>The pickup's picture.</summary>
    public SpriteRenderer sprItem = null!;

    /// <summary>The catalog row's name; a weapon's identity.</summary>
    public string nameItem = string.Empty;

    /// <summary>HP: hundredths of a bar restored; gold: coins; weapon: its power.</summary>
    public int powerItem;

    /// <summary>Falling speed, metres per second.</summary>
    public float speedFailing = 3f;

    /// <summary>A video weapon: never falls, only the player takes it, by watching a rewarded video.</summary>
    public bool isItemAds;

    public string nameSlot = string.Empty;
    public string nameSkin = string.Empty;
    public string nameSlot2 = string.Empty;
    public string nameSkin2 = string.Empty;
}

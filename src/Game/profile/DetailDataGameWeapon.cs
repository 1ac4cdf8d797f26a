using System.Text.Json.Serialization;
using Ledgefall.Game.Data;

namespace Ledgefall.Game.Profile;

/// <summary>One weapon of the game catalog. Sprites are named drawings of the data folder.</summary>
public sealed class DetailDataGameWeapon
{
    [JsonRequired]
    public TypeItem type;

    /// <summary>A gun's attack fires bullets.</summary>
    [JsonRequired]
    public bool isGun;

    /// <summary>Type word of the fighter animations ("gang" fists, "kiem" swords).</summary>
    [JsonRequired]
    public string nameType = string.Empty;

    /// <summary>The weapon's identity: a fighter finds its row by this name.</summary>
    [JsonRequired]
    public string Name = string.Empty;

    /// <summary>Damage of one blow, in hundredths of a full HP bar.</summary>
    [JsonRequired]
    public int Power;

    /// <summary>Spawn weight as a falling pickup; 0 or less never falls.</summary>
    [JsonRequired]
    public float rateItem;

    [JsonRequired]
    public string sprItem = string.Empty;

    [JsonRequired]
    public string sprUIAttack = string.Empty;

    [JsonRequired]
    public string nameSlot = string.Empty;

    [JsonRequired]
    public string nameSkin = string.Empty;

    /// <summary>Second slot of a two-part weapon; "" when none.</summary>
    [JsonRequired]
    public string nameSlot2 = string.Empty;

    [JsonRequired]
    public string nameSkin2 = string.Empty;

    /// <summary>Blow sounds, one per combo step (three for melee weapons, at least one for guns).</summary>
    [JsonRequired]
    public SynthClip[] audioClipCombo = [];
}

using System.Text.Json.Serialization;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Profile;

/// <summary>One weapon of the game catalog. Pictures are drawings of data/sprites and sounds clips of data/sounds, both named in the file.</summary>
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
    public Sprite sprItem = null!;

    [JsonRequired]
    public Sprite sprUIAttack = null!;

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
    public AudioClip[] audioClipCombo = [];
}

using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;

namespace Ledgefall.Host.Simulation;

/// <summary>Counts one battle's deaths by cause and pickups by kind.</summary>
public sealed class BattleTally : IBattleObserver
{
    /// <summary>The names of <see cref="DeathCause"/> in the reports, by value.</summary>
    public static readonly IReadOnlyList<string> DeathCauseNames = ["blow", "bullet", "lava", "hotRock"];

    /// <summary>The names of <see cref="TypeItem"/> in the reports, by value.</summary>
    public static readonly IReadOnlyList<string> PickupNames = ["weapon", "hp", "gold"];

    public int[] Deaths { get; } = new int[DeathCauseNames.Count];

    public int[] Pickups { get; } = new int[PickupNames.Count];

    /// <summary>The player's fighter, once the battle's fighters are known.</summary>
    public CharacterManager? Player { get; set; }

    /// <summary>What killed the player's fighter, or null while it stands.</summary>
    public DeathCause? PlayerDeath { get; private set; }

    public void FighterDied(CharacterManager fighter, DeathCause cause)
    {
        Deaths[(int)cause]++;
        if (ReferenceEquals(fighter, Player))
        {
            PlayerDeath = cause;
        }
    }

    /// <summary>The coins of every gold pickup taken, by any fighter.</summary>
    public int Coins { get; private set; }

    public void PickupTaken(CharacterManager fighter, TypeItem kind, int power)
    {
        Pickups[(int)kind]++;
        if (kind == TypeItem.Gold)
        {
            Coins += power;
        }
    }
}

using Ledgefall.Game.Fighter;

namespace Ledgefall.Game.Battle;

/// <summary>
/// Hears what happens in a battle for a tool that tallies it (the headless simulator). The game works the
/// same with none set; the observer only counts and changes nothing.
/// </summary>
public interface IBattleObserver
{
    /// <summary>A fighter died while the battle was running, of <paramref name="cause"/>.</summary>
    void FighterDied(CharacterManager fighter, DeathCause cause);

    /// <summary>A fighter took a pickup of <paramref name="kind"/> worth <paramref name="power"/> (coins, HP or nothing for a weapon).</summary>
    void PickupTaken(CharacterManager fighter, TypeItem kind, int power);
}

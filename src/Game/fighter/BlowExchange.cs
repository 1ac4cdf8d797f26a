using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// Melee blows whose attack animations strike in the same frame land together, once every skeleton of the
/// frame has moved. Delivered as each skeleton fires its event, the fighter animated first would always hit
/// first, and its blow, by putting the other in Hit, would cancel the other's swing: the earlier place in the
/// roster would win every even trade. Here both swings land. When several land in one frame, a draw of the
/// battle's seeded random picks the first; the order matters only when a blow ends the battle.
/// Animation phase, after the skeletons; allocation-free while no more than <see cref="Capacity"/> strike at once.
/// </summary>
public sealed class BlowExchange : EngineSystem
{
    private const int Capacity = 16;

    private readonly List<CharacterManager> strikers = new(Capacity);

    /// <summary>After the skeletons (order 0), whose events call <see cref="Strike"/>, and before the tweens.</summary>
    public override int Order => 50;

    /// <summary>The attack event of <paramref name="attacker"/>'s melee swing: its blow lands with the others of this frame.</summary>
    public void Strike(CharacterManager attacker) => strikers.Add(attacker);

    protected override void Animate(float deltaSeconds)
    {
        var count = strikers.Count;
        if (count == 0)
        {
            return;
        }

        var first = count > 1 ? Engine.Random.Range(0, count) : 0;
        for (var i = 0; i < count; i++)
        {
            var attacker = strikers[(first + i) % count];
            if (Engine.Exists(attacker) && attacker.SceneObject.ActiveInHierarchy)
            {
                attacker.EventAttack();
            }
        }

        strikers.RemoveRange(0, count);
    }

    protected override void SceneUnloading() => strikers.Clear();
}

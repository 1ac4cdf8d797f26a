/*
 * Checks what happens when a fighter's HP runs out, when it dies and when it is switched off. The
 * tests set HP by writing the X scale of barHp, or cause a death directly, then step a few frames
 * and compare the fighter with the lists, pickups and pools around it. Rows with a surviving
 * fighter serve as the control for those with a dead one.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Fighters;

/// <summary>Rules at the edge of a fighter's life: its last HP, its death, its pet.</summary>
public sealed class FighterEdgeRuleTests
{
    private static readonly Vector2[] Apart = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    /// <summary>
    /// A hurt takes 0.15. The first row lands on zero, the second would pass below it, and the
    /// third keeps 0.01 and lives.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.16f, false)]
    public void AHotRockHurtThatTakesTheLastHpKills(float hp, bool dies)
    {
        var rock = new MapRect(new Vector2(-4f, 0f), new Vector2(-2f, 0.4f), "hotrock");
        var arena = FighterArena.Start(Apart, hotRocks: [rock]);
        var fighter = arena.Fighters[1];
        fighter.barHp.LocalScale = fighter.barHp.LocalScale with { X = hp };

        FighterArena.Teleport(fighter, new Vector2(-3f, 0.45f));
        Assert.True(arena.StepUntil(() => fighter.barHp.LocalScale.X < hp, 0.5f));

        Assert.Equal(dies, fighter.isDie);
        Assert.Equal(dies ? fighter.str_Die : fighter.str_Hit, fighter.StateNow);
        // Only a dead fighter is missing from listCharacter.
        Assert.Equal(dies, !GameManager.instance.listCharacter.Contains(fighter));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADeadFighterPicksNothingUp(bool dead)
    {
        var arena = FighterArena.Start(Apart);
        var fighter = arena.Fighters[1];
        if (dead)
        {
            // A null attacker stands for a death that no fighter caused.
            fighter.EventDieCharacter(null);
        }

        var sword = arena.Place(FighterArena.Weapon("Sword"), new Vector2(0f, 0.3f));
        arena.Game.StepFrames(2);

        Assert.Equal(dead ? "Punch" : "Sword", fighter.weaponNow.Name);
        // A pickup that is taken becomes inactive, so the sword stays active only beside the dead
        // fighter.
        Assert.Equal(dead, sword.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void AKillingBlowPushesTheBodyAwayFromTheAttacker(float attackerSide, float pushed)
    {
        var arena = FighterArena.Start(Apart);
        // The attacker is the neighbour already on the wanted side: index 0 from the left, index 2
        // from the right.
        var (attacker, target) = (arena.Fighters[attackerSide < 0f ? 0 : 2], arena.Fighters[1]);
        FighterArena.Teleport(attacker, new Vector2(attackerSide, 0f));
        FighterArena.Face(attacker, -attackerSide);
        arena.Game.StepFrames();

        target.EventAttacked(attacker, 0, FighterArena.WithPower("Punch", 100));
        arena.Game.Step(0.05f);

        Assert.True(target.isDie);
        // Multiplying by the expected direction makes motion away from the attacker positive on
        // both sides.
        Assert.True(target.rbCharacter.Velocity.X * pushed > 1f, $"the body moves at {target.rbCharacter.Velocity.X} m/s");
    }

    [Fact]
    public void ADisabledFightersPetGoesBackToItsPool()
    {
        var store = new MemorySettingsStore();
        // The pet number must be in the store before the battle starts, as the player gets its pet
        // during the start.
        store.SetInt(SettingsKeys.IdPetPlayer, 2);
        var arena = FighterArena.Start(Apart, store: store);
        var pet = arena.Player.PetNow!;
        Assert.True(pet.ActiveSelf);

        arena.Player.SceneObject.SetActive(false);

        Assert.False(pet.ActiveSelf);
        // Getting the same object back from the pool shows that it was returned and not merely
        // hidden.
        Assert.Same(pet, poolManager.Instance.getPoolObject(PoolObjectType.Pet));
    }
}

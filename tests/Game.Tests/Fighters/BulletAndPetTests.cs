/*
 * Tests bullets and pets in a small arena of three fighters set six units apart. Bullets are fired
 * with EventAttackWithGun and found through the bullet pool's container, since firing returns
 * nothing; a bullet has ended when it turns inactive. Damage is read from the width of the
 * victim's health bar, where 1 is full. The pet test drives frames itself and follows a plain
 * object instead of a fighter.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class BulletAndPetTests
{
    private static readonly Vector2[] Three = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    /// <summary>
    /// Sets a long attack delay on the template fighter, so the other fighters do not strike while
    /// a bullet is being measured.
    /// </summary>
    private static void Passive(SceneObject map) => FighterArena.TemplateFighter(map, 1).timeDelayAttack = 30f;

    [Fact]
    public void ABulletFliesTwelveMetresASecondAndHurtsWithTheWeaponItsShooterHoldsAtImpact()
    {
        var arena = FighterArena.Start(Three, Passive);
        var (player, target) = (arena.Player, arena.Fighters[1]);
        player.weaponNow = FighterArena.Weapon("Pistol");
        player.weaponNowIsGun = true;
        FighterArena.Face(player, 1f);

        player.EventAttackWithGun();
        var bullet = FindFlying();
        var x = bullet.Transform.Position.X;
        arena.Game.Step(0.25f);
        // A quarter of a second at 12 units a second is 3 units.
        Assert.Equal(x + 3f, bullet.Transform.Position.X, 1);

        // Swapped while the bullet is in flight, so the damage must come from the sword. A power
        // of 25, for example, would leave the bar at 0.75.
        player.weaponNow = FighterArena.Weapon("Great Sword");
        Assert.True(arena.StepUntil(() => !bullet.ActiveSelf, 1f));
        Assert.Equal(1f - (FighterArena.Weapon("Great Sword").Power / 100f), target.barHp.LocalScale.X, 4);
        Assert.Equal(target.str_Hit, target.StateNow);
        Assert.True(target.AiAttackedByPlayer);
    }

    [Fact]
    public void ABulletEndsAtAWallButNotAtTheMapsAreasAndHurtsItsOwnShooterToo()
    {
        var arena = FighterArena.Start(Three, Passive);
        var shooter = arena.Fighters[2];
        shooter.weaponNow = FighterArena.Weapon("Pistol");
        FighterArena.Face(shooter, 1f);

        // Flies through the camera's area and the spawn box (both span the whole map) to the right wall.
        shooter.EventAttackWithGun();
        var bullet = FindFlying();
        Assert.True(arena.StepUntil(() => !bullet.ActiveSelf, 2f));
        // The shooter starts at x = 6, so stopping at 11 or beyond means the bullet passed through
        // the map's areas and ended at the wall.
        Assert.InRange(bullet.Transform.Position.X, 11f, 12.2f);
        Assert.Equal(1f, shooter.barHp.LocalScale.X);

        // Fired back into its own collider.
        shooter.EventAttackWithGun();
        bullet = FindFlying();
        // Placed just to the shooter's right and turned half a circle about the vertical axis, the
        // bullet flies left into the fighter who fired it.
        bullet.Transform.Position = shooter.Transform.Position + new Vector3(0.5f, 0f, 0f);
        bullet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(arena.StepUntil(() => !bullet.ActiveSelf, 1f));
        Assert.True(shooter.barHp.LocalScale.X < 1f);
    }

    [Fact]
    public void APetClosesFivePercentOfTheGapEachPhysicsStepWithoutOvershootingAndFacesItsTarget()
    {
        var arena = FighterArena.Start(Three);
        var pet = poolManager.Instance.getPoolObject(PoolObjectType.Pet)!;
        var follower = pet.GetComponent<PetManager>()!;
        var target = arena.Game.Engine.CreateObject("target").Transform;
        target.Position = new Vector3(10f, 4f, 0f);
        follower.targetFollow = target;
        follower.idPet = 0;
        pet.Transform.Position = Vector3.Zero;
        pet.SetActive(true);
        Assert.True(follower.skinPet.GetChild(0).SceneObject.ActiveSelf);

        var gap = 10f;
        for (var step = 0; step < 40; step++)
        {
            // One frame of 0.02 seconds is one physics step. The gap goes 10, 9.5, 9.025 and so
            // on, shrinking to about 1.29 after 40 steps without changing sign.
            arena.Game.Engine.Frame(0.02f);
            var next = target.Position.X - pet.Transform.Position.X;
            Assert.Equal(gap * 0.95f, next, 3);
            Assert.True(next > 0f);
            gap = next;
        }

        Assert.Equal(1f, pet.Transform.LocalScale.X);
        // With the target straight above there is no sideways gap, so the pet keeps facing as it
        // did; only a target to its left flips the scale to -1.
        target.Position = pet.Transform.Position with { Y = 9f };
        arena.Game.Engine.Frame(0.02f);
        Assert.Equal(1f, pet.Transform.LocalScale.X);
        target.Position = pet.Transform.Position - new Vector3(3f, 0f, 0f);
        arena.Game.Engine.Frame(0.02f);
        Assert.Equal(-1f, pet.Transform.LocalScale.X);
    }

    /// <summary>
    /// Returns the first active child, so it suits tests with one bullet in the air. It throws when
    /// none is active, which makes a shot that never fired fail clearly.
    /// </summary>
    private static SceneObject FindFlying()
    {
        var container = poolManager.Instance.getPoolByType(PoolObjectType.Bullet)!.contaier.Transform;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).SceneObject.ActiveSelf)
            {
                return container.GetChild(i).SceneObject;
            }
        }

        throw new InvalidOperationException("No bullet is flying.");
    }
}

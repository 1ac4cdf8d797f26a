using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// A bullet: it flies straight along its right vector, set by position, and at its first contact hurts the
/// fighter it touched (with the shooter's weapon of that moment) and goes back to its pool.
/// </summary>
public sealed class EventBullet : Behaviour
{
    /// <summary>Flight speed, metres per second.</summary>
    public const float Speed = 12f;

    /// <summary>The shooter, set each time it fires this bullet.</summary>
    public CharacterManager? characterManager;

    public override void Update()
    {
        var right = Transform.Right;
        Transform.Position += new Vector3(right.X, right.Y, 0f) * (Speed * Time.DeltaTime);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // Two contacts reported in the same step: the first one already ended the bullet.
            return;
        }

        var shooter = characterManager;
        if (other.SceneObject.Layer == CharacterManager.FighterLayer && shooter is not null
            && other.SceneObject.GetComponent<CharacterManager>() is { } target)
        {
            target.hurtBy = DeathCause.Bullet;
            target.EventAttacked(shooter, 0, shooter.weaponNow);
        }

        poolManager.Instance.coolObject(SceneObject, PoolObjectType.Bullet);
    }
}

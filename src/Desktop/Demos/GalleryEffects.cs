using System.Numerics;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// Plays a gallery fighter's effect where the game would: on "attack" at the fist, along the blade or at the
/// muzzle; at each pass of a hurt, fall or jump attack the hurt burst, the landing puff or the dust trail.
/// </summary>
public sealed class GalleryEffects : Behaviour
{
    private SkeletonAnimation body = null!;
    private ParticleEffect? onAttack;
    private ParticleEffect? onPass;
    private ParticleEffect? trail;
    private string type = FighterSkeletonNames.Fists;
    private string hand = "hand.front";
    private int passes = -1;

    public void Wire(ParticlePresets presets, SkeletonAnimation fighter, string animation)
    {
        body = fighter;
        type = FighterSkeletonNames.TypeWords.FirstOrDefault(t => animation.Contains(t, StringComparison.Ordinal)) ?? FighterSkeletonNames.Fists;
        if (animation.StartsWith(FighterSkeletonNames.Attack, StringComparison.Ordinal))
        {
            var name = type == FighterSkeletonNames.Sword ? FighterEffectNames.SwordArc : type == FighterSkeletonNames.Gun ? FighterEffectNames.MuzzleFlash : FighterEffectNames.PunchSpark;
            onAttack = presets.Create(fighter.SceneObject, name);

            // The hook is thrown with the back fist.
            hand = animation == FighterSkeletonNames.Attack + FighterSkeletonNames.Fists + "1" ? "hand.back" : "hand.front";
            fighter.AnimationState.Event += OnEvent;
        }
        else if (animation.StartsWith(FighterSkeletonNames.Hit, StringComparison.Ordinal) || animation.StartsWith(FighterSkeletonNames.Shock, StringComparison.Ordinal))
        {
            onPass = presets.Create(fighter.SceneObject, FighterEffectNames.HurtBurst);
        }
        else if (animation.StartsWith(FighterSkeletonNames.Fall, StringComparison.Ordinal))
        {
            onPass = presets.Create(fighter.SceneObject, FighterEffectNames.LandingPuff);
        }
        else if (animation == FighterSkeletonNames.Jump + FighterSkeletonNames.Fists + "1")
        {
            trail = presets.Create(fighter.SceneObject, FighterEffectNames.JumpAttackDust);
        }
    }

    public override void Start() => trail?.Play();

    public override void Update()
    {
        if (onPass is null || body.AnimationState.GetCurrent(0) is not { } entry || entry.LoopCount == passes)
        {
            return;
        }

        passes = entry.LoopCount;
        onPass.Play();
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != FighterSkeletonNames.AttackEvent || onAttack is null)
        {
            return;
        }

        // Where the blow is: the fist, the middle of the blade, or the gun's muzzle.
        body.Skeleton.UpdateWorldTransform();
        var bone = body.Skeleton.FindBone(hand)!.WorldTransform;
        var along = Vector2.Normalize(new Vector2(bone.M11, bone.M12));
        var across = new Vector2(-along.Y, along.X);
        var at = bone.Translation + (type == FighterSkeletonNames.Sword ? across * 0.45f : type == FighterSkeletonNames.Gun ? (along * 0.22f) + (across * 0.1f) : along * 0.08f);
        onAttack.Transform.Position = new Vector3(at, 0f);
        onAttack.Stop();
        onAttack.Play();
    }
}

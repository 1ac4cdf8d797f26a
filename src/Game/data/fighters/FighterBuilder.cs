using System.Numerics;
using Ledgefall.Game.Data.Ai;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Fighters;

/// <summary>
/// One fighter's scene object with its designer values: the body (its origin at the collider's centre) on
/// the fighters' layer, the drawn skeleton under "sprPlayer" with its feet at the bottom of the collider,
/// the muzzle, the pet point, the effects (the presets of data/effects), the HP bar and the name above the head.
/// </summary>
public static class FighterBuilder
{
    /// <summary>The body's collider, in metres.</summary>
    public static readonly Vector2 Size = new(0.6f, 1.6f);

    /// <summary>Scale of the drawn skeleton.</summary>
    public const float DrawnScale = 0.9f;

    /// <summary>The muzzle point of a fighter facing right, in metres from its feet.</summary>
    public static readonly Vector2 MuzzleAt = new(0.67f, 1.27f);

    /// <summary>World drawing order of fighters; their names, bars and effects come above.</summary>
    public const int SortingOrder = 10;

    /// <summary>Movement values used when a map gives none: the values the maps' navigation is baked for.</summary>
    public static readonly NavBakeSettings DefaultMovement = new()
    {
        SpeedMove = 4f,
        ForceJump = 350f,
        FighterWidth = 0.6f,
        FighterHeight = 1.6f,
        FighterMass = 1f,
        GravityScale = 2f,
        ProbeAhead = 0.5f,
        ProbeLength = 0.3f,
    };

    /// <summary>
    /// A fighter standing with its feet at <paramref name="feet"/>: the player's (with its controls), a
    /// computer fighter, or a demonstration fighter of the home screen (<paramref name="isHome"/>). It faces
    /// the middle of the map. <paramref name="effects"/> gives its particle effects, <paramref name="movement"/>
    /// its speed, jump push, mass and gravity.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, string name, Vector2 feet, bool isPlayer, bool isHome, SkeletonData data, ParticlePresets effects, NavBakeSettings? movement = null)
    {
        var move = movement ?? DefaultMovement;
        var half = Size.Y * 0.5f;
        var body = engine.CreateObject(name, parent);
        body.Layer = PhysicsLayers.Fighters;
        body.Transform.LocalPosition = new Vector3(feet.X, feet.Y + half, 0f);

        var fighter = body.AddComponent<CharacterManager>();
        fighter.isAI = !isPlayer;
        fighter.playerNumber = isPlayer ? 1 : 0;
        fighter.AiHome = isHome;
        fighter.layerGround = LayerMask.OfLayer(PhysicsLayers.Ground);
        fighter.layerCharacter = LayerMask.OfLayer(PhysicsLayers.Fighters);
        fighter.radiusCheckAttack = 1.05f;
        fighter.timeDelayAttack = 0.35f;
        fighter.timeHotRock = 1f;
        fighter.lengtRayCheckGround = 0.15f;

        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = move.FighterMass;
        rb.GravityScale = move.GravityScale;
        rb.FreezeRotation = true;
        fighter.rbCharacter = rb;
        var collider = body.AddComponent<BoxCollider2D>();
        collider.Size = Size;

        // Some grip, so a knocked-back fighter slides a few metres to a stop rather than across the map; none
        // on walls, where the controls' push into a ledge's side would hold a jumping fighter up in the air.
        collider.Friction = 0.4f;
        collider.SlipsOnWalls = true;
        fighter.collider2DCharacter = collider;
        fighter.audioCharacter = body.AddComponent<AudioSource>();

        var facing = feet.X > 0f ? -1f : 1f;
        var drawn = engine.CreateObject("sprPlayer", body.Transform);
        drawn.Transform.LocalPosition = new Vector3(0f, -half, 0f);
        drawn.Transform.LocalScale = new Vector3(facing * DrawnScale, DrawnScale, 1f);
        var skeleton = drawn.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.SortingOrder = SortingOrder;
        fighter.sprPlayer = drawn.Transform;
        fighter.skeletonAnimation = skeleton;

        // In the drawn body's space (feet at 0, facing right), so they mirror with it.
        var pet = engine.CreateObject("posPet", drawn.Transform);
        pet.Transform.LocalPosition = new Vector3(-0.95f, 2.05f, 0f);
        fighter.posPet = pet.Transform;
        fighter.fxBox = effects.Create(drawn, FighterEffectNames.PunchSpark);
        fighter.fxKiem = effects.Create(drawn, FighterEffectNames.SwordArc);
        fighter.particleSystemHit = effects.Create(drawn, FighterEffectNames.HurtBurst);
        fighter.fxBoxingFly = effects.Create(drawn, FighterEffectNames.JumpAttackDust);
        fighter.fxBurn = effects.Create(drawn, FighterEffectNames.Burn);

        // The muzzle sits ahead of the body's collider, so neither a shot nor the line of fire starts inside it,
        // at the barrel's end as the gun shot poses it on its "attack" key, so flash and bullet leave the gun.
        var holder = engine.CreateObject("posBullet", body.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, MuzzleAt.Y - half, 0f);
        if (facing < 0f)
        {
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var muzzle = engine.CreateObject("muzzle", holder.Transform);
        muzzle.Transform.LocalPosition = new Vector3(MuzzleAt.X, 0f, 0f);
        fighter.posBullet = holder.Transform;

        // Under the muzzle point, so the flash turns with the muzzle holder and leaves where the bullet does.
        fighter.particleSystemGun = effects.Create(muzzle, FighterEffectNames.MuzzleFlash);

        var bar = engine.CreateObject("HpBar", body.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, half + 0.42f, 0f);
        var frame = bar.AddComponent<SpriteRenderer>();
        frame.Sprite = FighterLooks.BarFrame;
        frame.SortingOrder = SortingOrder + 2;
        var fill = engine.CreateObject("barHp", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(-FighterLooks.FillSize.X * 0.5f, 0f, 0f);
        var fillRenderer = fill.AddComponent<SpriteRenderer>();
        fillRenderer.Sprite = isPlayer ? FighterLooks.PlayerFill : FighterLooks.EnemyFill;
        fillRenderer.SortingOrder = SortingOrder + 3;
        fighter.barHp = fill.Transform;

        var label = engine.CreateObject("txtName", body.Transform);
        label.Transform.LocalPosition = new Vector3(0f, half + 0.74f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Size = 0.34f;
        text.OutlineWidth = 0.045f;
        text.Color = isPlayer ? new Platform.Drawing.Color(1f, 0.86f, 0.35f) : Platform.Drawing.Color.White;
        text.SortingOrder = SortingOrder + 3;
        fighter.txtName = text;

        if (isPlayer)
        {
            var controls = body.AddComponent<ControlPlayer>();
            controls.rbPlayer = rb;
            controls.characterManager = fighter;
            controls.speedMove = move.SpeedMove;
            controls.forceJump = move.ForceJump;
        }
        else
        {
            PilotBuilder.Attach(fighter, drawn.Transform, move);
        }

        return body;
    }
}

using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Ai;

/// <summary>
/// The pilot's designer values on a computer fighter: the speed and push the map's navigation was baked
/// for, its path-request component, the ground layer, and the forward probe's point ahead of the feet.
/// The target points are given by the map once it has made them (<see cref="SetTargets"/>).
/// </summary>
public static class PilotBuilder
{
    /// <summary>Adds and fills the pilot of <paramref name="fighter"/>; <paramref name="drawn"/> is its mirrored body, so the probe point turns with it.</summary>
    public static AiManager Attach(CharacterManager fighter, Transform drawn, NavBakeSettings movement)
    {
        var body = fighter.SceneObject;
        var pilot = body.AddComponent<AiManager>();
        pilot.characterManager = fighter;
        pilot.speedMove = movement.SpeedMove;
        pilot.forceJump = movement.ForceJump;
        pilot.seeker = body.AddComponent<Seeker>();
        pilot.layerGround = LayerMask.OfLayer(PhysicsLayers.Ground);

        var ahead = body.Engine.CreateObject("posCheckGroundForward", drawn);
        ahead.Transform.LocalPosition = new Vector3(movement.ProbeAhead / MathF.Abs(drawn.LocalScale.X), 0f, 0f);
        pilot.posCheckGroundForward = ahead.Transform;
        return pilot;
    }

    /// <summary>Gives every pilot among the children of <paramref name="fighters"/> the target points under <paramref name="points"/>.</summary>
    public static void SetTargets(Transform fighters, Transform points)
    {
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            if (fighters.GetChild(i).SceneObject.GetComponent<AiManager>() is { } pilot)
            {
                pilot.parentPoint = points;
            }
        }
    }
}

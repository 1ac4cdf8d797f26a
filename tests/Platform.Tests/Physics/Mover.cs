using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

/// <summary>Moves its object by setting the position every frame, as pickups and bullets do.</summary>
public sealed class Mover : Behaviour
{
    public Vector2 Speed;

    public override void Update()
    {
        var p = Transform.Position;
        Transform.Position = p + new Vector3(Speed * Time.DeltaTime, 0f);
    }
}

using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Demos;

/// <summary>Moves its object by position between two x values and back, and counts the triggers it enters.</summary>
public sealed class SensorSweep : Behaviour
{
    public float MinX = -6f;

    public float MaxX = 6f;

    /// <summary>Metres per second, signed.</summary>
    public float Speed = 3f;

    /// <summary>Trigger contacts begun so far, by the other object's tag.</summary>
    public int LavaTouches;

    public int GroundTouches;

    public override void Update()
    {
        var p = Transform.Position;
        var x = p.X + (Speed * Time.DeltaTime);
        if (x > MaxX || x < MinX)
        {
            Speed = -Speed;
            x = Math.Clamp(x, MinX, MaxX);
        }

        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Lava"))
        {
            LavaTouches++;
        }
        else if (other.SceneObject.Layer == 8)
        {
            GroundTouches++;
        }
    }
}

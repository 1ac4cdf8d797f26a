namespace Ledgefall.Platform.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, velocity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by setting its position; pushes dynamic bodies, touches no static ones.</summary>
    Kinematic,

    /// <summary>Never moves by itself; moving its object by position still moves it.</summary>
    Static,
}

namespace Ledgefall.Platform.Camera;

/// <summary>
/// A shape the camera must stay inside, such as a map's 2D collider; the game adapts its collider to this.
/// Read every frame in the late-update phase.
/// </summary>
public interface IConfinerShape
{
    /// <summary>The shape's world bounds now, in metres; false when the shape is gone or switched off.</summary>
    bool TryGetBounds(out WorldRect bounds);
}

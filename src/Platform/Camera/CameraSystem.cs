using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Camera;

/// <summary>
/// Knows the window's shape for the cameras and which camera shows the world: the follow camera enabled
/// last. The host sets <see cref="ViewportSize"/> when the window changes; the renderer reads <see cref="Main"/>.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<FollowCamera> cameras = new();
    private Vector2 viewportSize = new(1920f, 1080f);

    /// <summary>The window's drawable size in pixels; sizes without a positive width and height (a minimised window) are ignored.</summary>
    public Vector2 ViewportSize
    {
        get => viewportSize;
        set
        {
            if (value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X) && float.IsFinite(value.Y))
            {
                viewportSize = value;
            }
        }
    }

    /// <summary>Width over height of the window.</summary>
    public float Aspect => viewportSize.X / viewportSize.Y;

    /// <summary>The camera that shows the world, or null when none is enabled.</summary>
    public FollowCamera? Main => cameras.Count == 0 ? null : cameras[^1];

    internal void Add(FollowCamera camera) => cameras.Add(camera);

    internal void Remove(FollowCamera camera) => cameras.Remove(camera);
}

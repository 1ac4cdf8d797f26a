using System.Numerics;
using Ledgefall.Desktop.Input;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Something shown over the whole frame after the UI, such as the rewarded-video player. Added to
/// <see cref="Renderer.Overlays"/>; asked for input before the game each frame and drawn last.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>
    /// Sees the frame's input first, before the engine's frame. True while the overlay takes it (a video
    /// playing): the game then gets none of it, and the pointers and keys it held are let go.
    /// </summary>
    bool HandleInput(InputState input, Vector2 windowSize);

    /// <summary>Draws in window pixels over everything else, in the drawing phase.</summary>
    void DrawOverlay(Vector2 windowSize);

    /// <summary>Once the window and its renderer exist, before the first frame: what the overlay draws with.</summary>
    void Attach(Renderer renderer)
    {
    }
}

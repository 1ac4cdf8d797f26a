using System.Numerics;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Something drawn over the whole frame after the UI (the rewarded-video player); drawing phase.</summary>
public interface IScreenOverlay
{
    /// <summary>Draws in window pixels over everything else; <paramref name="windowSize"/> is the window's drawable size.</summary>
    void DrawOverlay(Vector2 windowSize);
}

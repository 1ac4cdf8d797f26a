using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Navigation;

/// <summary>Receives the navigation debug view as world-space lines; the renderer draws them.</summary>
public interface INavDebugDraw
{
    /// <summary>One line from <paramref name="from"/> to <paramref name="to"/> in metres, in the drawing phase.</summary>
    void DrawLine(Vector2 from, Vector2 to, Color color);
}

/*
 * Stands in for a real debug drawer, storing lines in call order so a test can check count,
 * position and colour.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>Keeps every debug line it is handed.</summary>
internal sealed class LineRecorder : INavDebugDraw
{
    public List<(Vector2 From, Vector2 To, Color Color)> Lines { get; } = new();

    public void DrawLine(Vector2 from, Vector2 to, Color color) => Lines.Add((from, to, color));
}

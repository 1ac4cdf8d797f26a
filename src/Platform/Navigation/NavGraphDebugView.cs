using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// Hands a graph to an <see cref="INavDebugDraw"/> as lines: each ledge along its length, each node
/// as a small cross, each link as a line with an arrow head at its end, coloured by kind. Drawing phase.
/// </summary>
public static class NavGraphDebugView
{
    /// <summary>Colour of a ledge line.</summary>
    public static readonly Color LedgeColor = new(0.3f, 0.3f, 0.3f);

    /// <summary>Colour of a node's cross.</summary>
    public static readonly Color NodeColor = Color.White;

    /// <summary>Colour of a walk link.</summary>
    public static readonly Color WalkColor = new(0.2f, 0.8f, 0.2f);

    /// <summary>Colour of a jump-up link.</summary>
    public static readonly Color JumpUpColor = new(1f, 0.6f, 0.1f);

    /// <summary>Colour of a drop-down link.</summary>
    public static readonly Color DropDownColor = new(0.2f, 0.6f, 1f);

    /// <summary>Colour of a gap-jump link.</summary>
    public static readonly Color GapJumpColor = new(0.9f, 0.2f, 0.9f);

    /// <summary>Draws <paramref name="graph"/>; <paramref name="nodeSize"/> is the width of a node's cross in metres.</summary>
    public static void Draw(NavGraph graph, INavDebugDraw draw, float nodeSize = 0.2f)
    {
        foreach (var ledge in graph.Ledges)
        {
            draw.DrawLine(new Vector2(ledge.MinX, ledge.Y), new Vector2(ledge.MaxX, ledge.Y), LedgeColor);
        }

        var half = nodeSize / 2f;
        var nodes = graph.Nodes;
        foreach (var node in nodes)
        {
            draw.DrawLine(new Vector2(node.X - half, node.Y - half), new Vector2(node.X + half, node.Y + half), NodeColor);
            draw.DrawLine(new Vector2(node.X - half, node.Y + half), new Vector2(node.X + half, node.Y - half), NodeColor);
        }

        foreach (var link in graph.Links)
        {
            var from = new Vector2(nodes[link.From].X, nodes[link.From].Y);
            var to = new Vector2(nodes[link.To].X, nodes[link.To].Y);
            var color = ColorOf(link.Kind);
            draw.DrawLine(from, to, color);
            var length = Vector2.Distance(from, to);
            if (length > 1e-4f)
            {
                // Two-way walk links overlap; the heads show which way each one goes.
                var back = (from - to) / length * MathF.Min(half * 1.5f, length / 3f);
                var side = new Vector2(-back.Y, back.X) * 0.5f;
                draw.DrawLine(to, to + back + side, color);
                draw.DrawLine(to, to + back - side, color);
            }
        }
    }

    /// <summary>The colour links of <paramref name="kind"/> are drawn in.</summary>
    public static Color ColorOf(NavLinkKind kind) => kind switch
    {
        NavLinkKind.JumpUp => JumpUpColor,
        NavLinkKind.DropDown => DropDownColor,
        NavLinkKind.GapJump => GapJumpColor,
        _ => WalkColor,
    };
}

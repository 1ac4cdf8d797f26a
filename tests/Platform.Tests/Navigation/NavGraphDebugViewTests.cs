/*
 * Draws a graph with one ledge, three nodes and a link of each kind into a LineRecorder, then
 * checks the recorded lines by count, order, colour and position.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

public class NavGraphDebugViewTests
{
    [Fact]
    public void HandsLedgesNodesAndEachLinkWithItsHeadAsWorldLines()
    {
        var b = new NavGraphBuilder();
        var ledge = b.AddLedge(0f, 4f, 1f);
        b.AddNode(1f, 1f, ledge);
        b.AddNode(3f, 1f, ledge);
        b.AddNode(2f, 4f);
        b.AddLink(0, 1, 1f);
        b.AddLink(0, 2, 1f, NavLinkKind.JumpUp);
        b.AddLink(2, 1, 1f, NavLinkKind.DropDown);
        b.AddLink(1, 0, 1f, NavLinkKind.GapJump);
        var draw = new LineRecorder();

        NavGraphDebugView.Draw(b.Build(), draw);

        // One line for the ledge, two for each of three nodes and three for each of four links
        // make 19.
        Assert.Equal(1 + (3 * 2) + (4 * 3), draw.Lines.Count);
        Assert.Equal((new Vector2(0f, 1f), new Vector2(4f, 1f), NavGraphDebugView.LedgeColor), draw.Lines[0]);
        // Each kind needs exactly one link above; a kind added to the enum fails here until it
        // gets one.
        foreach (var kind in Enum.GetValues<NavLinkKind>())
        {
            var lines = draw.Lines.Where(l => l.Color == NavGraphDebugView.ColorOf(kind)).ToList();
            Assert.Equal(3, lines.Count);
            // The first line is the link itself, and the two strokes of its head start where it
            // ends.
            Assert.All(lines.Skip(1), head => Assert.Equal(lines[0].To, head.From));
        }

        Assert.All(draw.Lines, l => Assert.InRange(l.From.Y, 0.5f, 4.5f));
    }
}

/*
 * Checks the arithmetic of Transform: rotation, world placement through parents, and changes of
 * parent. Each test builds a small hierarchy in its own Engine, sets local or world values and
 * compares the other side within a small tolerance through AssertNear.
 */
using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Scene;

public sealed class TransformTests
{
    private readonly Engine engine = new();

    [Fact]
    public void HalfTurnAboutVerticalFlipsRight()
    {
        var t = engine.CreateObject("a").Transform;
        t.LocalEulerAngles = new Vector3(0, 180, 0);

        AssertNear(new Vector3(-1, 0, 0), t.Right);
        AssertNear(new Vector3(0, 180, 0), t.LocalEulerAngles);
    }

    [Fact]
    public void WorldPlacementComposesThroughParents()
    {
        var parent = engine.CreateObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(-2, 2, 1);
        var child = engine.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 1, 0);

        // The parent scales before it offsets: 10 + (-2 * 1) = 8 and 0 + 2 * 1 = 2.
        AssertNear(new Vector3(8, 2, 0), child.Position);

        child.Position = new Vector3(0, 0, 0);
        // Setting the world position runs the same sum backwards: (0 - 10) / -2 = 5.
        AssertNear(new Vector3(5, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentKeepsOrResetsWorldPlacement()
    {
        var a = engine.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(3, 4, 0);
        var b = engine.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 0);
        var c = engine.CreateObject("c").Transform;
        c.LocalPosition = new Vector3(1, 1, 0);

        // "b" keeps its world place, so its local position has to change to (-2, -3). "c" keeps
        // its local (1, 1) and moves to (3 + 1, 4 + 1) in the world.
        b.SetParent(a, worldPositionStays: true);
        c.SetParent(a, worldPositionStays: false);

        AssertNear(new Vector3(1, 1, 0), b.Position);
        AssertNear(new Vector3(4, 5, 0), c.Position);
        Assert.Equal(new[] { b, c }, a.Children);
        Assert.Same(c, a.Find("c"));
    }

    [Fact]
    public void ParentCannotBecomeItsOwnDescendant()
    {
        var a = engine.CreateObject("a").Transform;
        var b = engine.CreateObject("b", a).Transform;

        // "b" is already below "a", so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/*
 * Checks what the physics world hands to a debug drawer. The test fills a scene with one collider
 * of each shape, a trigger and a box without width, then compares the lines written by
 * RecordingDraw, which turns the drawing calls into text in the order they arrive.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Physics;

namespace Ledgefall.Platform.Tests.Physics;

public sealed class DebugViewTests
{
    [Fact]
    public void EveryColliderInTheSimulationIsHandedOverInWorldSpaceAndColouredByKind()
    {
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        scene.Body("Ball", new Vector2(1f, 3f), PhysicsScene.Circle(0.5f));
        scene.Body("Fighter", new Vector2(-1f, 3f), PhysicsScene.Capsule(0.6f, 1.6f));
        scene.Body("Pickup", new Vector2(3f, 3f), PhysicsScene.Circle(0.2f, trigger: true), gravityScale: 0f);
        // A box of zero width has no area; the expected lines contain nothing for it.
        scene.Ground(new Vector2(9f, 0f), new Vector2(0f, 1f), name: "Broken");
        var draw = new RecordingDraw();

        scene.World.DrawDebug(draw);

        // A capsule 0.6 wide and 1.6 high has radius 0.3, so its end centres lie 0.8 - 0.3 = 0.5
        // above and below y = 3. The pickup has a body, yet takes the trigger colour.
        Assert.Equal(
            new[]
            {
                $"polygon (-2, -1) (2, -1) (2, 0) (-2, 0) {PhysicsWorld.StaticColor}",
                $"circle (1, 3) 0.5 {PhysicsWorld.DynamicColor}",
                $"capsule (-1, 2.5) (-1, 3.5) 0.3 {PhysicsWorld.DynamicColor}",
                $"circle (3, 3) 0.2 {PhysicsWorld.TriggerColor}",
            },
            draw.Lines);
    }

    private sealed class RecordingDraw : IPhysicsDebugDraw
    {
        public List<string> Lines { get; } = new();

        public void DrawPolygon(ReadOnlySpan<Vector2> corners, Color color)
        {
            var text = "polygon";
            foreach (var c in corners)
            {
                text += " " + Point(c);
            }

            Lines.Add($"{text} {color}");
        }

        public void DrawCircle(Vector2 center, float radius, Color color) => Lines.Add($"circle {Point(center)} {Round(radius)} {color}");

        public void DrawCapsule(Vector2 from, Vector2 to, float radius, Color color) => Lines.Add($"capsule {Point(from)} {Point(to)} {Round(radius)} {color}");

        private static string Point(Vector2 p) => $"({Round(p.X)}, {Round(p.Y)})";

        /// <summary>
        /// Invariant culture keeps the decimal point on machines that use a comma.
        /// </summary>
        private static string Round(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

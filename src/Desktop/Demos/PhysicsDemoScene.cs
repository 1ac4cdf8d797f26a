using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// A small scene for the physics debug view: boxes, a ball and a fighter-sized capsule fall on a
/// platform beside a pool of lava, and a trigger moved by position sweeps across both. View it centred
/// on <see cref="ViewCenter"/> at about 60 pixels per metre.
/// </summary>
public static class PhysicsDemoScene
{
    /// <summary>The scene's name when registered with the engine.</summary>
    public const string Name = "DemoPhysics";

    public const int GroundLayer = 8;

    /// <summary>The point of the world the demo is best seen around, in metres.</summary>
    public static readonly Vector2 ViewCenter = new(0f, 2.5f);

    public static void Build(Engine engine)
    {
        engine.Build(() =>
        {
            Static(engine, "Platform", new Vector2(-3f, -0.5f), new Vector2(10f, 1f), GroundLayer, SceneObject.Untagged);
            Static(engine, "Lava", new Vector2(5f, -1f), new Vector2(4f, 1f), GroundLayer, "Lava");
            Static(engine, "Ledge", new Vector2(-5f, 3f), new Vector2(3f, 0.4f), GroundLayer, SceneObject.Untagged);

            for (var i = 0; i < 5; i++)
            {
                var box = Falling(engine, "Box" + i, new Vector2(-4.5f + (i * 1.3f), 3f + (i * 1.4f)));
                box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f * i);
                box.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f + (0.1f * i), 0.8f);
            }

            var ball = Falling(engine, "Ball", new Vector2(-5.5f, 6f));
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = 0.4f;
            circle.Bounciness = 0.5f;

            var fighter = Falling(engine, "Fighter", new Vector2(0.5f, 4f));
            fighter.Layer = 9;
            fighter.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, 1.6f);
            fighter.GetComponent<Rigidbody2D>()!.FreezeRotation = true;

            // A dynamic body without gravity, so that a trigger moved by position meets static ground.
            var sensor = engine.CreateObject("Sensor");
            sensor.Transform.Position = new Vector3(-6f, -0.2f, 0f);
            var trigger = sensor.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.35f;
            trigger.IsTrigger = true;
            sensor.AddComponent<Rigidbody2D>().GravityScale = 0f;
            var sweep = sensor.AddComponent<SensorSweep>();
            sweep.MinX = -6f;
            sweep.MaxX = 6.5f;
        });
    }

    private static void Static(Engine engine, string name, Vector2 center, Vector2 size, int layer, string tag)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = layer;
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider2D>().Size = size;
    }

    private static SceneObject Falling(Engine engine, string name, Vector2 at)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<Rigidbody2D>();
        return obj;
    }
}

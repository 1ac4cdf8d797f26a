/*
 * Sets up an engine for physics tests, with its warnings and errors kept in memory so tests can
 * count them. Ground and Body create objects, where Body takes one of the collider factories Box,
 * Circle or Capsule to shape it. Steps then advances the engine by frames as long as one fixed
 * step, which lets tests reason in whole steps.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

/// <summary>A small physics scene for tests: an engine with a log kept in memory and builders for the usual objects.</summary>
public sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Engine = new Engine(seed: 7, log: new Log());
        // Logged is already set here, because property initialisers run before the constructor
        // body.
        Engine.Log.AddSink(Logged);
        World = Engine.GetSystem<PhysicsWorld>();
    }

    public Engine Engine { get; }

    public PhysicsWorld World { get; }

    public MemoryLogSink Logged { get; } = new();

    /// <summary>Runs whole frames of one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Frame(Step);
        }
    }

    /// <summary>A static box (no rigid body) centred at <paramref name="center"/>.</summary>
    public BoxCollider2D Ground(Vector2 center, Vector2 size, int layer = 8, string tag = SceneObject.Untagged, string name = "Ground")
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(center, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A dynamic body with one collider made by <paramref name="addCollider"/>.</summary>
    public Rigidbody2D Body(string name, Vector2 position, Func<SceneObject, Collider2D> addCollider, float mass = 1f, float gravityScale = 1f, int layer = 0)
    {
        SceneObject obj = null!;
        // Build runs the callback before it returns, which is why obj can be read straight after.
        // Collider, body and settings are put together inside the one call.
        Engine.Build(() =>
        {
            obj = Engine.CreateObject(name);
            obj.Layer = layer;
            obj.Transform.Position = new Vector3(position, 0f);
            addCollider(obj);
            var body = obj.AddComponent<Rigidbody2D>();
            body.Mass = mass;
            body.GravityScale = gravityScale;
            // Without rotation a box stays upright, so tests can work out its edges from its
            // position and size.
            body.FreezeRotation = true;
        });
        return obj.GetComponent<Rigidbody2D>()!;
    }

    /// <summary>
    /// Returns a function and adds nothing yet: the collider is created when Body calls it with the
    /// new object. One result can therefore shape several bodies.
    /// </summary>
    public static Func<SceneObject, Collider2D> Box(float width, float height, bool trigger = false) => obj =>
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    };

    public static Func<SceneObject, Collider2D> Circle(float radius, bool trigger = false) => obj =>
    {
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    };

    public static Func<SceneObject, Collider2D> Capsule(float width, float height) => obj =>
    {
        var capsule = obj.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(width, height);
        return capsule;
    };

    public int Warnings => Logged.Count(LogLevel.Warning);
}

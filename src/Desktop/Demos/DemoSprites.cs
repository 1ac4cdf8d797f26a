/*
 * Supplies the shared building blocks of the demo scenes, so they need no image files. The three
 * sprites are created once, as lists of shapes measured in metres around the point where the
 * sprite is placed. Stage is the backdrop and view a scene begins with, while Place and Sparks add
 * one object per call. Stage, Place and Sparks return the component they made, so a caller can
 * adjust it further.
 */
using System.Numerics;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Desktop.Demos;

/// <summary>A few vector drawings and effects for the demo scenes, made in code: a crate, a coin, a ledge and sparks.</summary>
public static class DemoSprites
{
    /// <summary>
    /// The pivot is at the bottom middle and the shapes span y from 0 to 0.8, so a crate stands on
    /// the point it is placed at. Shapes are listed back to front: the dark body, a lighter panel
    /// that leaves a 0.07 frame, then two crossed planks.
    /// </summary>
    public static Sprite Crate { get; } = new("demo.crate", new Vector2(0.8f, 0.8f), new Vector2(0.5f, 0f),
    [
        new RoundedRectangleShape(new Vector2(0f, 0.4f), 0f, new Color(0.45f, 0.28f, 0.12f), new Vector2(0.8f, 0.8f), 0.06f),
        new RoundedRectangleShape(new Vector2(0f, 0.4f), 0f, new Color(0.66f, 0.45f, 0.22f), new Vector2(0.66f, 0.66f), 0.03f),
        new LineShape(Vector2.Zero, 0f, new Color(0.45f, 0.28f, 0.12f), new Vector2(-0.3f, 0.1f), new Vector2(0.3f, 0.7f), 0.09f),
        new LineShape(Vector2.Zero, 0f, new Color(0.45f, 0.28f, 0.12f), new Vector2(-0.3f, 0.7f), new Vector2(0.3f, 0.1f), 0.09f),
    ]);

    /// <summary>
    /// The pivot is the centre; the inner disc leaves a darker rim 0.06 wide.
    /// </summary>
    public static Sprite Coin { get; } = new("demo.coin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
    [
        new CircleShape(Vector2.Zero, new Color(0.85f, 0.6f, 0.05f), 0.25f),
        new CircleShape(Vector2.Zero, new Color(1f, 0.84f, 0.2f), 0.19f),
        new RoundedRectangleShape(Vector2.Zero, 0f, new Color(0.85f, 0.6f, 0.05f), new Vector2(0.07f, 0.22f), 0.03f),
    ]);

    /// <summary>
    /// The pivot is at the top middle, so the placing height is the surface things stand on. The
    /// fighter gallery divides by the 3 metre width to stretch a ledge under a whole row, so the
    /// two must change together.
    /// </summary>
    public static Sprite Ledge { get; } = new("demo.ledge", new Vector2(3f, 0.4f), new Vector2(0.5f, 1f),
    [
        new RoundedRectangleShape(new Vector2(0f, -0.2f), 0f, new Color(0.3f, 0.3f, 0.34f), new Vector2(3f, 0.4f), 0.12f),
        new RoundedRectangleShape(new Vector2(0f, -0.06f), 0f, new Color(0.35f, 0.62f, 0.3f), new Vector2(2.9f, 0.12f), 0.06f),
    ]);

    /// <summary>A plain sky behind the world and a camera showing <paramref name="halfHeight"/> metres above and below <paramref name="centre"/>.</summary>
    public static FollowCamera Stage(Engine engine, Color sky, float halfHeight, Vector2 centre)
    {
        var back = engine.CreateObject("CanvasBackground").AddComponent<Canvas>();
        back.SortingOrder = -1;
        var image = engine.CreateObject("imgBackground", back.Transform).AddComponent<Image>();
        image.Color = sky;
        image.RectTransform.StretchToParent();

        var camera = engine.CreateObject("Main Camera").AddComponent<FollowCamera>();
        // Half the height is fixed, so the visible width follows the window's shape: 5 shows 10
        // metres from top to bottom and about 17.8 across at 16:9.
        camera.OrthographicSize = halfHeight;
        camera.Position = new Vector3(centre, 0f);
        return camera;
    }

    /// <summary>A sprite renderer showing <paramref name="sprite"/> at a world point, in metres.</summary>
    public static SpriteRenderer Place(Engine engine, string name, Sprite sprite, Vector2 at, int sortingOrder = 0)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>A looping fountain of sparks keeping about <paramref name="alive"/> particles alive.</summary>
    public static ParticleEffect Sparks(Engine engine, Vector2 at, int alive)
    {
        var obj = engine.CreateObject("Sparks");
        obj.Transform.Position = new Vector3(at, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        // A quarter of headroom above the target, because sparks that live the full 1.2 s can push
        // the number past it: 100 a second gives at most about 120 alive, under the cap of 125.
        // Integer division leaves no headroom below 4.
        effect.MaxParticles = alive + (alive / 4);
        effect.Looping = true;
        effect.Duration = 1f;
        effect.LifetimeMin = 0.8f;
        effect.LifetimeMax = 1.2f;
        // With lifetimes centred on one second, the rate per second is also roughly the number
        // alive.
        effect.EmissionRate = alive;
        effect.SpeedMin = 1.5f;
        effect.SpeedMax = 3.5f;
        effect.DirectionDegrees = 90f;
        effect.SpreadDegrees = 70f;
        effect.Gravity = new Vector2(0f, -6f);
        effect.StartSize = 0.14f;
        effect.EndSize = 0.04f;
        effect.StartColor = new Color(1f, 0.9f, 0.4f);
        // Zero alpha at the end lets sparks fade out as they shrink instead of vanishing.
        effect.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        effect.SortingOrder = 5;
        effect.Play();
        return effect;
    }
}

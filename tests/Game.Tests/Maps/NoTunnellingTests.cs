using System.Numerics;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Maps;

/// <summary>
/// The fastest bodies a map allows, thrown at its thinnest platform, never pass through it: a fighter
/// falling from above the camera's top after a jump, the same fighter knocked sideways by a blow as it
/// falls, and pickups and bullets moved by position in the longest frame the engine runs (1/3 s).
/// </summary>
public sealed class NoTunnellingTests
{
    /// <summary>The longest frame the engine runs, in seconds; a body moved by position jumps this far at once.</summary>
    private const float LongestFrame = 1f / 3f;

    /// <summary>A bullet's speed in metres per second, fixed by the game; pickups are taken as fast.</summary>
    private const float BulletSpeed = 12f;

    /// <summary>The push of a blow that knocks a fighter away, in newtons, applied for one step.</summary>
    private const float BlowForce = 500f;

    public static TheoryData<string, string> MapsAndThrows()
    {
        var data = new TheoryData<string, string>();
        foreach (var id in MapFileTests.MapIds())
        {
            foreach (var throwName in new[] { "fighter dropped", "fighter knocked", "pickup", "bullet" })
            {
                data.Add(id, throwName);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndThrows))]
    public void TheFastestBodyStopsAtTheThinnestPlatform(string mapId, string throwName)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(mapId));
        var thinnest = map.Platforms.MinBy(p => p.Size.Y);
        var engine = new Engine(seed: 1);
        var physics = engine.GetSystem<PhysicsWorld>();
        physics.Gravity = new Vector2(0f, map.Bake.Gravity);
        var ground = engine.CreateObject("platform");
        ground.Layer = 8;
        ground.Transform.Position = new Vector3(thinnest.Center, 0f);
        ground.AddComponent<BoxCollider2D>().Size = thinnest.Size;

        if (throwName.StartsWith("fighter", StringComparison.Ordinal))
        {
            ThrowFighter(engine, map, thinnest, knocked: throwName == "fighter knocked");
        }
        else
        {
            ThrowByPosition(engine, thinnest, bullet: throwName == "bullet");
        }
    }

    private static void ThrowFighter(Engine engine, MapFile map, MapRect platform, bool knocked)
    {
        var bake = map.Bake;
        var g = MathF.Abs(bake.Gravity * bake.GravityScale);
        var jump = bake.ForceJump * bake.FixedStep / bake.FighterMass;
        var drop = map.Camera.Max.Y - platform.Max.Y + (jump * jump / (2f * g));
        var fall = MathF.Sqrt(2f * g * drop);
        var sideways = knocked ? (BlowForce * bake.FixedStep / bake.FighterMass) + bake.SpeedMove : 0f;

        // Aimed so the fighter meets the platform's top a little in from its edge.
        var halfHeight = bake.FighterHeight / 2f;
        var meet = new Vector2(platform.Min.X + (bake.FighterWidth * 0.5f), platform.Max.Y + halfHeight);
        var lead = 0.2f;
        var start = meet + new Vector2(-sideways * lead, fall * lead);
        Rigidbody2D body = null!;
        engine.Build(() =>
        {
            var obj = engine.CreateObject("fighter");
            obj.Layer = 9;
            obj.Transform.Position = new Vector3(start, 0f);
            obj.AddComponent<CapsuleCollider2D>().Size = new Vector2(bake.FighterWidth, bake.FighterHeight);
            body = obj.AddComponent<Rigidbody2D>();
            body.Mass = bake.FighterMass;
            body.GravityScale = bake.GravityScale;
            body.FreezeRotation = true;
        });
        body.Velocity = new Vector2(sideways, -fall);
        Assert.True(fall * bake.FixedStep > platform.Size.Y, $"the fall ({fall:0.0} m/s) must outrun the platform ({platform.Size.Y} m) in one step to test anything");

        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(bake.FixedStep);
            var feet = body.Position.Y - halfHeight;
            if (body.Position.X + (bake.FighterWidth / 2f) > platform.Min.X && body.Position.X - (bake.FighterWidth / 2f) < platform.Max.X)
            {
                lowest = MathF.Min(lowest, feet);
            }
        }

        Assert.True(lowest > platform.Max.Y - 0.02f, $"the fighter's feet went down to {lowest:0.000}, the platform's top is {platform.Max.Y}");
        if (!knocked)
        {
            Assert.InRange(body.Position.Y - halfHeight, platform.Max.Y - 0.02f, platform.Max.Y + 0.05f);
        }
    }

    private static void ThrowByPosition(Engine engine, MapRect platform, bool bullet)
    {
        Flyer flyer = null!;
        var step = BulletSpeed * LongestFrame;
        var start = bullet
            ? new Vector2(platform.Min.X - 0.2f - (step * 0.5f), platform.Center.Y)
            : new Vector2(platform.Center.X, platform.Max.Y + 0.3f + (step * 0.5f));
        engine.Build(() =>
        {
            var obj = engine.CreateObject(bullet ? "bullet" : "pickup");
            obj.Transform.Position = new Vector3(start, 0f);
            if (bullet)
            {
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.3f, 0.1f);
                box.IsTrigger = true;
            }
            else
            {
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = 0.25f;
                circle.IsTrigger = true;
            }

            obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
            flyer = obj.AddComponent<Flyer>();
            flyer.Velocity = bullet ? new Vector2(BulletSpeed, 0f) : new Vector2(0f, -BulletSpeed);
        });

        for (var i = 0; i < 6 && flyer.Met is null; i++)
        {
            engine.Frame(LongestFrame);
        }

        Assert.NotNull(flyer.Met);
        var p = flyer.Transform.Position;
        if (bullet)
        {
            Assert.InRange(p.X, platform.Min.X - 0.2f, platform.Min.X + 0.2f);
        }
        else
        {
            Assert.InRange(p.Y, platform.Max.Y, platform.Max.Y + 0.3f);
        }
    }

    /// <summary>Moves its object by position every frame until a trigger contact begins, as pickups and bullets do.</summary>
    public sealed class Flyer : Behaviour
    {
        public Vector2 Velocity { get; set; }

        public Collider2D? Met { get; private set; }

        public override void Update()
        {
            if (Met is null)
            {
                Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0f);
            }
        }

        public override void OnTriggerEnter2D(Collider2D other) => Met ??= other;
    }
}

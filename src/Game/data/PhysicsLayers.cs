using Ledgefall.Platform.Physics;

namespace Ledgefall.Game.Data;

/// <summary>
/// The physics layers the game uses and which of them touch. Bullets and pickups touch only the ground
/// (platforms, walls, lava and hot rocks) and the fighters, never the map-wide areas (the camera's area,
/// the pickup spawn box) nor each other; fighters pass through one another.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Map-wide trigger areas: the camera's area and the pickup spawn box.</summary>
    public const int Area = 2;

    /// <summary>Platforms, walls, lava and hot rocks: what the ground probes see and pickups land on.</summary>
    public const int Ground = 8;

    /// <summary>The fighters; the reach scan's mask 512.</summary>
    public const int Fighters = 9;

    public const int Bullets = 10;

    public const int Items = 11;

    /// <summary>Sets the collision matrix of <paramref name="world"/> for the game's layers; other pairs keep touching.</summary>
    public static void SetCollisionMatrix(PhysicsWorld world)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            var toGroundOrFighters = layer is Ground or Fighters;
            world.SetLayerCollision(Bullets, layer, toGroundOrFighters);
            world.SetLayerCollision(Items, layer, toGroundOrFighters);
        }

        world.SetLayerCollision(Fighters, Fighters, false);
        world.SetLayerCollision(Fighters, Area, false);
    }
}

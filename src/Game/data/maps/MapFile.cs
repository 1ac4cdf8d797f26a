using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// One map as the designer wrote it (data/maps/*.json): platforms on the ground layer, lava and hot rocks,
/// the fighters' spawn points (the player's first), the AI's target points, the advert weapons, the pickup spawn box, the
/// camera's area, the fighter values the navigation bake needs and the sky colours. Read by <see cref="MapFileReader"/>.
/// </summary>
public sealed class MapFile
{
    /// <summary>The file name without ".json": "home", "map0", ...</summary>
    public required string Id { get; init; }

    /// <summary>The name shown to people.</summary>
    public required string Title { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyBottom { get; init; }

    public required NavBakeSettings Bake { get; init; }

    /// <summary>The area the follow camera stays in.</summary>
    public required MapRect Camera { get; init; }

    /// <summary>Pickups appear at a random x inside it, at the height of its centre.</summary>
    public required MapRect PickupBox { get; init; }

    public required IReadOnlyList<MapRect> Platforms { get; init; }

    public required IReadOnlyList<MapRect> Lava { get; init; }

    public required IReadOnlyList<MapRect> HotRocks { get; init; }

    /// <summary>Where each fighter stands at the start (feet), the player's first.</summary>
    public required IReadOnlyList<Vector2> Fighters { get; init; }

    /// <summary>Points the AI walks to.</summary>
    public required IReadOnlyList<Vector2> Targets { get; init; }

    /// <summary>Fewer and slower computer fighters when the map plays at its own level; none: all at full strength.</summary>
    public MapRampValues? Ramp { get; init; }

    /// <summary>Weapons offered for a rewarded video, hanging where the designer put them.</summary>
    public IReadOnlyList<MapAdvert> Adverts { get; init; } = [];

    /// <summary>Everything solid the navigation bake sees: platforms walkable, hazards not.</summary>
    public IReadOnlyList<NavSurface> Surfaces()
    {
        var surfaces = new List<NavSurface>(Platforms.Count + Lava.Count + HotRocks.Count);
        foreach (var platform in Platforms)
        {
            surfaces.Add(platform.ToSurface(walkable: true));
        }

        foreach (var lava in Lava)
        {
            surfaces.Add(lava.ToSurface(walkable: false));
        }

        foreach (var rock in HotRocks)
        {
            surfaces.Add(rock.ToSurface(walkable: false));
        }

        return surfaces;
    }

    /// <summary>The navigation graph of this map, baked afresh (seconds of work: bake time only).</summary>
    public NavGraph BakeGraph() => NavBaker.Bake(Surfaces(), Bake);
}

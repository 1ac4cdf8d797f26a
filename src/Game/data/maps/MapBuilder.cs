/*
 * Turns a parsed map into a tree of scene objects under one root named after the map's id. Battle
 * maps and the home map share one routine that lays out hazards, platforms, fighters, target
 * points and the two area boxes. The battle path then uses the transforms and colliders it returns
 * to wire up the manager, pickup spawning, adverts and the optional ramp, while the home path
 * discards them. Positions from the file are set as local positions, so the map moves with its
 * root. Nothing is kept here between calls.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ai;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Fighters;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// Builds a map from its file: the platforms on the ground layer, lava and hot rocks with their tags, the
/// fighters under "parentCharacter" (the player's first), the target points under "parentPoint", the pickup
/// spawn box, the camera's area and, for a battle map, its <see cref="MapManager"/> with the baked graph.
/// </summary>
public static class MapBuilder
{
    /// <summary>
    /// Lava and hot rocks share this layer with the platforms, so a probe of the layer hits all
    /// three and only the tag tells a hazard from plain ground.
    /// </summary>
    public const int GroundLayer = PhysicsLayers.Ground;
    public const string LavaTag = "Lava";
    public const string HotRockTag = "HotRock";

    /// <summary>Areas (the spawn box, the camera's area) sit on a layer nothing probes for.</summary>
    public const int AreaLayer = PhysicsLayers.Area;

    /// <summary>The fighter body's collider, in metres; the object's position is its centre.</summary>
    public static readonly Vector2 FighterSize = FighterBuilder.Size;

    /// <summary>A battle map template: the director copies it under its map parent for each battle.</summary>
    public static SceneObject BuildTemplate(Engine engine, MapFile map, byte[] graph, SkeletonData fighter, ParticlePresets effects, DataGame catalog)
    {
        // The parts must exist before the manager is filled in, because its fighter parent and
        // camera collider come out of BuildParts.
        var root = engine.CreateTemplate(map.Id);
        var manager = root.AddComponent<MapManager>();
        var parts = BuildParts(engine, root, map, fighter, effects);
        // MakeItem sits on the pickup box's own object and is handed that same object's collider
        // as its spawn area.
        parts.PickupBox.SceneObject.AddComponent<MakeItem>().boxMake = parts.PickupBox;
        Adverts(engine, root, map, catalog);
        manager.graphData = graph;
        manager.parentCharacter = parts.Fighters;
        manager.colliderLimitCamera = parts.CameraArea;
        // A map without ramp values gets no MapRamp component at all, rather than one holding
        // full-strength numbers.
        if (map.Ramp is { } values)
        {
            var ramp = root.AddComponent<MapRamp>();
            ramp.parentCharacter = parts.Fighters;
            ramp.aiFighters = values.AiFighters;
            ramp.timeDelayAttack = values.TimeDelayAttack;
            ramp.timeDelayJump = values.TimeDelayJump;
        }

        return root;
    }

    /// <summary>The home map, built live under <paramref name="parent"/>: no map manager, demonstration fighters only.</summary>
    public static SceneObject BuildHome(Engine engine, Transform parent, MapFile map, SkeletonData fighter, ParticlePresets effects)
    {
        // Adverts, ramp values and the baked graph are not used here, even if the home file lists
        // adverts or a ramp.
        var root = engine.CreateObject(map.Id, parent);
        BuildParts(engine, root, map, fighter, effects, playerFirst: false);
        return root;
    }

    /// <summary>
    /// Hangs the map's advert weapons under a parent of their own, which is created only when the
    /// map lists at least one.
    /// </summary>
    private static void Adverts(Engine engine, SceneObject root, MapFile map, DataGame catalog)
    {
        if (map.Adverts.Count == 0)
        {
            return;
        }

        var parent = engine.CreateObject("Adverts", root.Transform);
        foreach (var advert in map.Adverts)
        {
            // The match is exact and case-sensitive, and the first row with the name wins. A name
            // with no row is logged and skipped, so one bad entry does not stop the rest of the
            // map from building.
            var weapon = Array.Find(catalog.dataWeapon, row => row.Name == advert.Weapon);
            if (weapon is null)
            {
                engine.Log.Error($"Map {map.Id}: the advert weapon \"{advert.Weapon}\" is not in the game catalog, so it is left out.");
                continue;
            }

            PickupBuilder.Advert(engine, parent.Transform, weapon, advert.At);
        }
    }

    /// <summary>
    /// Builds what battle and home maps have in common. Without playerFirst no fighter is the
    /// player and each is built as a home fighter, so the one flag decides both.
    /// </summary>
    private static (Transform Fighters, BoxCollider2D CameraArea, BoxCollider2D PickupBox) BuildParts(Engine engine, SceneObject root, MapFile map, SkeletonData fighter, ParticlePresets effects, bool playerFirst = true)
    {
        var pieces = engine.CreateObject("Platforms", root.Transform);
        // The index becomes part of the object's name and its sprite's name, so reordering a list
        // in the map file renames its pieces.
        for (var i = 0; i < map.Platforms.Count; i++)
        {
            Piece(engine, pieces.Transform, map.Id, "Platform", i, map.Platforms[i], SceneObject.Untagged, sortingOrder: 0);
        }

        for (var i = 0; i < map.Lava.Count; i++)
        {
            var lava = Piece(engine, pieces.Transform, map.Id, "Lava", i, map.Lava[i], LavaTag, sortingOrder: 1);
            AlongTheTop(effects, lava, map.Lava[i], FighterEffectNames.LavaBubbles);
        }

        for (var i = 0; i < map.HotRocks.Count; i++)
        {
            var rock = Piece(engine, pieces.Transform, map.Id, "HotRock", i, map.HotRocks[i], HotRockTag, sortingOrder: 2);
            // Steps of 0.37 put neighbouring rocks at different points of the pulse, so they do
            // not throb in unison.
            Glow(engine, rock, map.HotRocks[i], map.Id + "/HotRockGlow" + i.ToString(CultureInfo.InvariantCulture), phase: i * 0.37f);
            AlongTheTop(effects, rock, map.HotRocks[i], FighterEffectNames.RockHeat);
        }

        var fighters = engine.CreateObject("parentCharacter", root.Transform);
        for (var i = 0; i < map.Fighters.Count; i++)
        {
            var isPlayer = playerFirst && i == 0;
            // The number is the place in the file's list, not a count of computer fighters: a
            // battle map yields Player, Ai1, Ai2, while the home map yields Ai0, Ai1, Ai2.
            var name = isPlayer ? "Player" : "Ai" + i.ToString(CultureInfo.InvariantCulture);
            FighterBuilder.Build(engine, fighters.Transform, name, map.Fighters[i], isPlayer, isHome: !playerFirst, fighter, effects, map.Bake);
        }

        var points = engine.CreateObject("parentPoint", root.Transform);
        for (var i = 0; i < map.Targets.Count; i++)
        {
            engine.CreateObject("Point" + i.ToString(CultureInfo.InvariantCulture), points.Transform).Transform.LocalPosition = new Vector3(map.Targets[i], 0f);
        }

        // This runs after both loops because it takes the finished fighter and point parents;
        // called earlier, it would find them without their children.
        PilotBuilder.SetTargets(fighters.Transform, points.Transform);

        var box = Area(engine, root.Transform, "BoxMake", map.PickupBox);
        var camera = Area(engine, root.Transform, "LimitCamera", map.Camera);
        return (fighters.Transform, camera, box);
    }

    /// <summary>A looping effect along the top of a hazard, as wide as it; the preset's rate is per metre.</summary>
    private static void AlongTheTop(ParticlePresets effects, SceneObject piece, MapRect box, string preset)
    {
        // The effect gets a child object raised by half the box's height, which puts it on the top
        // edge because the piece's origin is its centre.
        var top = piece.Engine.CreateObject("Top", piece.Transform);
        top.Transform.LocalPosition = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        var effect = effects.Create(top, preset);
        // The emitter stops 0.1 m short of each end and never goes below zero width. The rate uses
        // the full width: a 4 m pool emits over 3.8 m at four times the preset's rate.
        effect.ShapeWidth = MathF.Max(0f, box.Size.X - 0.2f);
        effect.EmissionRate *= box.Size.X;
        effect.PlayOnEnable = true;
    }

    /// <summary>A pulsing glow behind a hot rock.</summary>
    private static void Glow(Engine engine, SceneObject rock, MapRect box, string name, float phase)
    {
        var holder = engine.CreateObject("Glow", rock.Transform);
        var glow = holder.AddComponent<SpriteRenderer>();
        glow.Sprite = BattleCueLooks.Glow(box.Size, name);
        // One below the hot rock's own order of 2, so the glow shows behind the rock but over the
        // platforms at 0.
        glow.SortingOrder = 1;
        var pulse = rock.AddComponent<HotRockGlow>();
        // The rock's renderer is there because Piece has already added it; calling Glow on an
        // object without one would leave this field null.
        pulse.rock = rock.GetComponent<SpriteRenderer>()!;
        pulse.glow = glow;
        // Keeps only the fractional part, from 0 up to 1: the fourth rock's 3 * 0.37 = 1.11
        // becomes 0.11.
        pulse.phase = phase - MathF.Floor(phase);
    }

    /// <summary>
    /// Makes one solid box whose collider and sprite share the same size, so what is drawn matches
    /// what is hit. The sprite's name carries the map id, as in "map0/Lava0", which keeps equal
    /// piece names of different maps apart.
    /// </summary>
    private static SceneObject Piece(Engine engine, Transform parent, string mapId, string kind, int index, MapRect box, string tag, int sortingOrder)
    {
        var name = kind + index.ToString(CultureInfo.InvariantCulture);
        var piece = engine.CreateObject(name, parent);
        piece.Layer = GroundLayer;
        piece.Tag = tag;
        piece.Transform.LocalPosition = new Vector3(box.Center, 0f);
        piece.AddComponent<BoxCollider2D>().Size = box.Size;
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = MapLooks.Piece(box.Look, box.Size, mapId + "/" + name);
        renderer.SortingOrder = sortingOrder;
        return piece;
    }

    /// <summary>
    /// Makes an invisible box that only marks a region: being a trigger, it blocks no body, and it
    /// has no renderer.
    /// </summary>
    private static BoxCollider2D Area(Engine engine, Transform parent, string name, MapRect box)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = AreaLayer;
        obj.Transform.LocalPosition = new Vector3(box.Center, 0f);
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = box.Size;
        area.IsTrigger = true;
        return area;
    }

    /// <summary>A battle fighter standing with its feet at <paramref name="feet"/> (see <see cref="FighterBuilder"/>).</summary>
    public static SceneObject Fighter(Engine engine, Transform parent, string name, Vector2 feet, bool isPlayer, SkeletonData data, ParticlePresets effects) =>
        FighterBuilder.Build(engine, parent, name, feet, isPlayer, isHome: false, data, effects);
}

/*
 * Checks the map files on disk and their baked navigation graphs without starting a battle. MapIds
 * and BattleMapIds list the ids found in the map folder, so a newly added map is tested without
 * touching the code. Most tests read their map through MapFileReader and hold its geometry against
 * a rule; the path and ledge tests also load the committed graph blob, whose agreement with the
 * map is checked by the fresh-bake test. The tests of refused input alter JSON text in memory and
 * expect a DataFileException that names the faulty place.
 */
using System.Numerics;
using System.Text;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Game.Tests.Maps;

public class MapFileTests
{
    /// <summary>
    /// NoTunnellingTests draws its maps from here too, so a change to this list changes what is
    /// covered there.
    /// </summary>
    public static TheoryData<string> MapIds()
    {
        var data = new TheoryData<string>();
        var files = Directory.GetFiles(MapFileReader.Folder, "*.json");
        // Directory.GetFiles promises no order; the ordinal sort lists the cases alike on every
        // machine and under every culture.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            data.Add(System.IO.Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    public static TheoryData<string> BattleMapIds()
    {
        var data = new TheoryData<string>();
        foreach (string id in MapIds())
        {
            // The home map takes part in the general checks but not in those on pickups, fighter
            // places and adverts.
            if (id != "home")
            {
                data.Add(id);
            }
        }

        return data;
    }

    [Fact]
    public void TheHomeMapAndAMapForEachLevelFromZeroToFiveShip()
    {
        Assert.True(File.Exists(MapFileReader.PathOf("home")));
        for (var level = 0; level <= 5; level++)
        {
            Assert.True(File.Exists(MapFileReader.PathOf("map" + level)), $"map{level} is missing");
        }
    }

    [Theory]
    [MemberData(nameof(BattleMapIds))]
    public void ABattleMapHoldsFourFightersUnderItsPickupBox(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        Assert.Equal(4, map.Fighters.Count);

        // A pickup appears over the heads of the fighters standing under the box, or under the ledge they stand
        // on: a box hung below a high ledge drops its pickups where the fight is, not onto that ledge.
        var box = map.PickupBox;
        // Targets to the left or right of the box are skipped, since only fighters within its
        // width can have a pickup appear on them. For a target at y 0, a box centred at y 6 passes
        // and so does one whose top is at y -1, but a box from y 0 to 1 fails both conditions.
        foreach (var t in map.Targets.Where(t => t.X >= box.Min.X && t.X <= box.Max.X))
        {
            Assert.True(box.Center.Y > t.Y + 1f || box.Max.Y < t.Y, $"{id}: the pickup box at y {box.Center.Y} would put a pickup in a fighter standing at {t}");
        }

        Assert.True(map.Camera.Min.X <= map.PickupBox.Min.X && map.PickupBox.Max.X <= map.Camera.Max.X, $"{id}: the pickup box leaves the camera area");
    }

    [Fact]
    public void AtLeastTwoBattleMapsHangAnAdvertWeapon()
    {
        var withAdverts = 0;
        foreach (string id in BattleMapIds())
        {
            // Counts maps, not weapons: a map with three adverts still adds one.
            withAdverts += MapFileReader.ReadFile(MapFileReader.PathOf(id)).Adverts.Count > 0 ? 1 : 0;
        }

        Assert.True(withAdverts >= 2, $"only {withAdverts} battle maps carry an advert weapon");
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void TheCommittedGraphBlobEqualsAFreshBake(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        // The comparison is byte for byte, so baking and serializing must give the same bytes for
        // the same map. An edit to a map that changes its graph fails here until the blob is baked
        // again.
        var fresh = NavGraphBlob.Serialize(map.BakeGraph());
        var committed = File.ReadAllBytes(MapFileReader.BlobPathOf(id));
        Assert.True(fresh.AsSpan().SequenceEqual(committed), $"{id}.bytes is stale: run `dotnet run --project tools/NavBake -- src/Game/data/maps`.");
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void EveryTargetCanBeReachedFromEverySpawn(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        var graph = NavGraphBlob.Load(File.ReadAllBytes(MapFileReader.BlobPathOf(id)));
        var finder = new Ledgefall.Platform.Scene.Engine().GetSystem<PathFinder>();
        finder.Load(graph);
        // Spawns and targets are given at the feet, while the path finder is asked with body
        // centres, hence the lift by half a fighter's height at both ends.
        var lift = new Vector3(0f, map.Bake.FighterHeight * 0.5f, 0f);
        foreach (var spawn in map.Fighters)
        {
            foreach (var target in map.Targets)
            {
                // Each pair is searched separately, so 4 spawns and 10 targets make 40 searches,
                // and the message names the pair that has no path.
                var path = finder.FindPath(new Vector3(spawn, 0f) + lift, new Vector3(target, 0f) + lift);
                Assert.False(path.error, $"{id}: no path from {spawn} to {target}: {path.ErrorMessage}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void SpawnsAndTargetsStandOnAPlatformInsideTheCameraArea(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        var area = map.Camera.ToWorldRect();
        foreach (var point in map.Fighters.Concat(map.Targets))
        {
            Assert.True(area.Contains(point), $"{id}: {point} is outside the camera area");
            // Standing means lying within 0.01 of a platform's top and between its ends, the ends
            // included. On a platform from (-14, -5) to (-9.5, 0) the point (-12, 0) stands, while
            // (-9, 0) hangs beside it.
            Assert.Contains(map.Platforms, p => MathF.Abs(p.Max.Y - point.Y) < 0.01f && point.X >= p.Min.X && point.X <= p.Max.X);
        }
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void EveryLedgeAFighterCanReachHoldsATargetPoint(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        var graph = NavGraphBlob.Load(File.ReadAllBytes(MapFileReader.BlobPathOf(id)));
        // Flood fill over ledges, indexed as in graph.Ledges, starting from the ledges below all
        // the spawns together.
        var reached = new bool[graph.Ledges.Length];
        var open = new Queue<int>();
        foreach (var spawn in map.Fighters)
        {
            var ledge = graph.FindLedgeBelow(spawn.X, spawn.Y);
            Assert.True(ledge >= 0, $"{id}: the spawn {spawn} stands on no ledge of the graph");
            // A ledge is marked when it is queued, not when it is taken out. Spawns sharing a
            // ledge or links leading back therefore never queue it twice, and the search ends.
            if (!reached[ledge])
            {
                reached[ledge] = true;
                open.Enqueue(ledge);
            }
        }

        while (open.Count > 0)
        {
            foreach (var node in graph.NodesOnLedge(open.Dequeue()))
            {
                // Links are followed only in their own direction, so a ledge that fighters can
                // leave but not enter stays unreached.
                foreach (var link in graph.LinksFrom(node))
                {
                    var to = graph.Nodes[link.To].Ledge;
                    if (!reached[to])
                    {
                        reached[to] = true;
                        open.Enqueue(to);
                    }
                }
            }
        }

        for (var i = 0; i < reached.Length; i++)
        {
            var ledge = graph.Ledges[i];
            // Unreached ledges need no target. For a reached one, a point at its height and
            // between its ends is enough.
            if (reached[i])
            {
                Assert.True(
                    map.Targets.Any(t => MathF.Abs(t.Y - ledge.Y) < 0.01f && t.X >= ledge.MinX && t.X <= ledge.MaxX),
                    $"{id}: the ledge x {ledge.MinX}..{ledge.MaxX} at y {ledge.Y} can be reached but holds no target point");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void NoTargetOrSpawnPutsAFighterInLavaOrOnAHotRock(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));

        // The fighter's feet box, widened by the pilot's arrival window on each side.
        var half = (map.Bake.FighterWidth / 2f) + PilotSimulator.ArrivalWindow;
        foreach (var point in map.Targets.Concat(map.Fighters))
        {
            foreach (var hazard in map.Lava.Concat(map.HotRocks))
            {
                // Strict comparisons let a fighter stand edge to edge with a hazard: with half =
                // 0.5, a point at x 2 does not overlap a hazard that starts at x 2.5.
                var overlapsX = point.X + half > hazard.Min.X && point.X - half < hazard.Max.X;
                // The box reaches 0.01 below the feet so that standing on a hazard counts as
                // touching it: with feet and hazard top both at y 0, -0.01 < 0 holds.
                var overlapsY = point.Y + map.Bake.FighterHeight > hazard.Min.Y && point.Y - 0.01f < hazard.Max.Y;
                Assert.False(overlapsX && overlapsY, $"{id}: a fighter at {point} touches the {hazard.Look} at {hazard.Min}..{hazard.Max}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BattleMapIds))]
    public void NoLavaOrHotRockLiesWithinThreeMetresOfAFighterPlace(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        foreach (var place in map.Fighters)
        {
            foreach (var hazard in map.Lava.Concat(map.HotRocks))
            {
                // Distance from the place to the nearest point of the box; an axis on which the
                // place lies within the box's span adds 0. For a place at (0, 0) and a hazard from
                // (3, -5) to (6, -4), dx is 3 and dy is 4, so the distance is 5.
                var dx = MathF.Max(0f, MathF.Max(hazard.Min.X - place.X, place.X - hazard.Max.X));
                var dy = MathF.Max(0f, MathF.Max(hazard.Min.Y - place.Y, place.Y - hazard.Max.Y));
                // The small tolerance keeps rounding from refusing a hazard that lies exactly 3 m
                // away.
                Assert.True(MathF.Sqrt((dx * dx) + (dy * dy)) >= 3f - 1e-4f, $"{id}: the {hazard.Look} at {hazard.Min}..{hazard.Max} is within 3 m of the place {place}");
            }
        }
    }

    /// <summary>The pilots walk to target points drawn at random, so their mean is where fighters meet on average.</summary>
    [Theory]
    [MemberData(nameof(BattleMapIds))]
    public void EveryFighterPlaceIsAsFarFromTheFightAsTheOthersWithinAStep(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        var fight = map.Targets.Aggregate(Vector2.Zero, (sum, t) => sum + t) / map.Targets.Count;
        var distances = map.Fighters.Select(p => Vector2.Distance(p, fight)).ToArray();
        // Only the spread counts, not the distance itself: 8.0, 8.6, 9.2 and 9.4 pass with a
        // spread of 1.4, while 8.0 and 9.6 in one map would fail.
        Assert.True(distances.Max() - distances.Min() <= 1.5f, $"{id}: the places lie {string.Join(", ", distances.Select(d => d.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} m from the fight at {fight}");
    }

    [Fact]
    public void TheFirstLevelsHoldFewerAndSlowerFoesRisingToThreeAtFullStrengthByLevelFour()
    {
        // The array follows the order of BattleMaps, so index 0 is what the messages call level 1.
        // A map without a ramp is rated at full strength, with a foe on every spawn but one.
        var ramps = Harness.GameHarness.Content.BattleMaps.Select(m => m.Map).ToArray();
        (int Foes, float Attack, float Pause) Strength(MapFile map) => map.Ramp is { } r
            ? (r.AiFighters, r.TimeDelayAttack, r.TimeDelayJump)
            : (map.Fighters.Count - 1, MapRampValues.FullTimeDelayAttack, MapRampValues.FullTimeDelayJump);

        var first = Strength(ramps[0]);
        // The values are delays, so a larger one means a slower foe. The first level must be
        // slower in its attacks, while its jump delay may already equal the full-strength value.
        Assert.True(first.Foes < 3 && first.Attack > MapRampValues.FullTimeDelayAttack && first.Pause >= MapRampValues.FullTimeDelayJump, $"level 1 plays {first}");
        for (var level = 1; level < ramps.Length; level++)
        {
            var (before, now) = (Strength(ramps[level - 1]), Strength(ramps[level]));
            // Neighbouring levels may be equal, but no single value may get easier, even if
            // another one gets harder.
            Assert.True(now.Foes >= before.Foes && now.Attack <= before.Attack && now.Pause <= before.Pause, $"level {level + 1} ({now}) is easier than level {level} ({before})");
        }

        // Index 3 is level 4. The tuples are compared exactly, so a ramp on these levels would
        // have to repeat the full-strength values.
        for (var level = 3; level < ramps.Length; level++)
        {
            Assert.Equal((3, MapRampValues.FullTimeDelayAttack, MapRampValues.FullTimeDelayJump), Strength(ramps[level]));
        }
    }

    [Theory]
    [InlineData("\"ramp\": {\"aiFighters\": 0}", "$.ramp.aiFighters")]
    [InlineData("\"ramp\": {\"aiFighters\": 4}", "$.ramp.aiFighters")]
    [InlineData("\"ramp\": {\"timeDelayAttack\": -1}", "$.ramp.timeDelayAttack")]
    [InlineData("\"ramp\": {\"timeDelayJump\": 1e9}", "$.ramp.timeDelayJump")]
    [InlineData("\"ramp\": {\"speed\": 1}", "\"speed\" is not one of them")]
    public void ARampOutsideWhatABattleCanUseIsRefusedByName(string ramp, string expected)
    {
        // The ramp is inserted just before the fighters key. Were that key spelled or spaced
        // differently in map4, Replace would change nothing and the test would fail for want of an
        // exception.
        var text = File.ReadAllText(MapFileReader.PathOf("map4")).Replace("\"fighters\":", ramp + ",\n  \"fighters\":");
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("map4", "map4.json", Encoding.UTF8.GetBytes(text)));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Each text is broken in one place: the first lacks its closing brace, the second has an
    /// unknown key, and the third gives a title and sky but an empty list of fighters.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": \"x\" ", "well-formed JSON")]
    [InlineData("{ \"title\": \"x\", \"colour\": 1 }", "\"colour\" is not one of them")]
    [InlineData("{ \"title\": \"x\", \"sky\": {\"top\": \"#000000\", \"bottom\": \"#000000\"},\n \"fighters\": [] }", "at least one spawn point")]
    public void ABrokenMapFileNamesTheFileAndWhatWasExpected(string json, string expected)
    {
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("bad", "bad.json", Encoding.UTF8.GetBytes(json)));
        Assert.Contains("bad.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void ABoxWhoseCornersAreSwappedIsRefusedOnItsLine()
    {
        // The search text must match the first platform of map0 to the letter; whoever moves that
        // platform has to update it here as well.
        var text = File.ReadAllText(MapFileReader.PathOf("map0")).Replace("\"min\": [-14, -5], \"max\": [-9.5, 0]", "\"min\": [-9.5, 0], \"max\": [-14, -5]");
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("map0", "map0.json", Encoding.UTF8.GetBytes(text)));
        Assert.Contains("platforms[0].max", error.Message);
    }

    [Fact]
    public void AMisspeltLookIsRefusedRatherThanDrawnAsStone()
    {
        // Every grass look in the file is misspelt by this, yet the error has to name platform 0.
        var text = File.ReadAllText(MapFileReader.PathOf("home")).Replace("\"look\": \"grass\"", "\"look\": \"gras\"");
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("home", "home.json", Encoding.UTF8.GetBytes(text)));
        Assert.Contains("platforms[0].look", error.Message);
    }
}

using System.Numerics;
using System.Text;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Game.Tests.Maps;

public class MapFileTests
{
    public static TheoryData<string> MapIds()
    {
        var data = new TheoryData<string>();
        var files = Directory.GetFiles(MapFileReader.Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            data.Add(System.IO.Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Fact]
    public void TheHomeMapAndAtLeastTwoBattleMapsShip()
    {
        Assert.True(File.Exists(MapFileReader.PathOf("home")));
        Assert.True(File.Exists(MapFileReader.PathOf("map0")));
        Assert.True(File.Exists(MapFileReader.PathOf("map1")));
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void TheCommittedGraphBlobEqualsAFreshBake(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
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
        var lift = new Vector3(0f, map.Bake.FighterHeight * 0.5f, 0f);
        foreach (var spawn in map.Fighters)
        {
            foreach (var target in map.Targets)
            {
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
            Assert.Contains(map.Platforms, p => MathF.Abs(p.Max.Y - point.Y) < 0.01f && point.X >= p.Min.X && point.X <= p.Max.X);
        }
    }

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
        var text = File.ReadAllText(MapFileReader.PathOf("map0")).Replace("\"min\": [-16, -5], \"max\": [-5, 0]", "\"min\": [-5, 0], \"max\": [-16, -5]");
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("map0", "map0.json", Encoding.UTF8.GetBytes(text)));
        Assert.Contains("platforms[0].max", error.Message);
    }

    [Fact]
    public void AMisspeltLookIsRefusedRatherThanDrawnAsStone()
    {
        var text = File.ReadAllText(MapFileReader.PathOf("home")).Replace("\"look\": \"grass\"", "\"look\": \"gras\"");
        var error = Assert.Throws<DataFileException>(() => MapFileReader.Read("home", "home.json", Encoding.UTF8.GetBytes(text)));
        Assert.Contains("platforms[0].look", error.Message);
    }
}

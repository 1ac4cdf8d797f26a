/*
 * Builds battle maps inside a running game made by GameHarness and compares the resulting scene
 * with the map data. One test starts a battle at a stored level and checks fighters and camera
 * after two seconds; the other two load a map through GameManager and inspect the pieces below its
 * root. Scene objects are reached through the singletons MapManager.instance and
 * GameManager.instance, so each test creates and steps a harness before it reads them.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Maps;

public sealed class MapBuildTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryFighterOfABattleMapLandsOnItsPlatformAndTheCameraStaysInTheMapArea(int level)
    {
        var store = new MemorySettingsStore();
        // The level is stored before the harness is built on this store; the same number later
        // picks the map data to compare with.
        store.SetInt(SettingsKeys.LevelPlayer, level);
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        game.Step(2f);

        var map = GameHarness.Content.BattleMaps[level].Map;
        var parent = MapManager.instance.parentCharacter;
        // One player plus the foes: the ramp's count if the map has a ramp, otherwise the
        // remaining spawn points, so four spawns without a ramp give 1 + 3 = 4.
        Assert.Equal(1 + (map.Ramp?.AiFighters ?? map.Fighters.Count - 1), parent.ChildCount);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var fighter = parent.GetChild(i);
            Assert.False(fighter.SceneObject.GetComponent<CharacterManager>()!.isDie);
            // A fighter's position is its centre, so half its height is taken off to get the feet.
            // Child i must stand at spawn i, compared to one decimal place.
            Assert.Equal(map.Fighters[i].Y, fighter.Position.Y - (MapBuilder.FighterSize.Y * 0.5f), 1);
        }

        var camera = GameManager.instance.followCamera;
        var view = camera.ViewRect;
        var area = map.Camera;
        Assert.Same(parent.GetChild(0), camera.Follow);
        Assert.True(view.XMin >= area.Min.X - 0.01f && view.XMax <= area.Max.X + 0.01f, $"view {view} leaves the map area");
        Assert.Empty(game.Problems());
    }

    [Fact]
    public void PiecesCarryTheirLayersTagsAndColliders()
    {
        var game = new GameHarness();
        game.StepFrames();
        GameManager.instance.LoadMap();
        game.StepFrames();
        var root = GameManager.instance.posMap.GetChild(0);
        var pieces = root.Find("Platforms")!;
        var lava = 0;
        var rocks = 0;
        for (var i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i).SceneObject;
            Assert.Equal(MapBuilder.GroundLayer, piece.Layer);
            Assert.False(piece.GetComponent<BoxCollider2D>()!.IsTrigger);
            lava += piece.CompareTag(MapBuilder.LavaTag) ? 1 : 0;
            rocks += piece.CompareTag(MapBuilder.HotRockTag) ? 1 : 0;
        }

        var map = GameHarness.Content.BattleMaps[0].Map;
        // Counting tags over all the pieces catches a hazard that was built without its tag as
        // well as a platform that wrongly got one.
        Assert.Equal(map.Lava.Count, lava);
        Assert.Equal(map.HotRocks.Count, rocks);
        Assert.Equal(map.Targets.Count, root.Find("parentPoint")!.ChildCount);
        Assert.True(root.Find("BoxMake")!.SceneObject.GetComponent<BoxCollider2D>()!.IsTrigger);
    }

    [Fact]
    public void LavaBubblesAlongItsTopAndHotRocksGlowWithASlowPulse()
    {
        var game = new GameHarness();
        game.StepFrames();
        GameManager.instance.LoadMap();
        game.StepFrames();
        var pieces = GameManager.instance.posMap.GetChild(0).Find("Platforms")!;
        var lava = pieces.Find("Lava0")!;
        var rock = pieces.Find("HotRock0")!.SceneObject;
        var bubbles = lava.Find("Top")!.SceneObject.GetComponentsInChildren<ParticleEffect>()[0];
        var glow = rock.GetComponent<HotRockGlow>()!;
        var alphas = new List<float>();
        // Eight samples 0.2 s apart cover 1.6 s of the pulse; the alpha must swing by more than
        // 0.3 within them.
        for (var i = 0; i < 8; i++)
        {
            game.Step(0.2f);
            alphas.Add(glow.glow.Color.A);
        }

        Assert.True(bubbles.IsPlaying);
        Assert.True(bubbles.ParticleCount > 0);
        foreach (var bubble in bubbles.Particles)
        {
            var lavaBox = lava.SceneObject.GetComponent<BoxCollider2D>()!;
            Assert.InRange(bubble.Position.X, lava.Position.X - (lavaBox.Size.X * 0.5f), lava.Position.X + (lavaBox.Size.X * 0.5f));
        }

        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the glow does not pulse: " + string.Join(", ", alphas));
    }
}

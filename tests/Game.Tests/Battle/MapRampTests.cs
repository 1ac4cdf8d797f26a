/*
 * Plays battles through the harness and checks how many computer fighters a map seats and which
 * attack and jump delays they carry. A battle begun from a stored level must follow the map's
 * ramp, while a versus battle must follow its own setup. Both tests seed the settings store before
 * building the harness, start a battle, step past the intro and then read the outcome from the
 * static MapManager and GameManager instances.
 */
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Battle;

public sealed class MapRampTests
{
    /// <summary>Levels counted from 0, as the profile keeps them; 9 lies past the end of the map list.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void ABattleHoldsTheFoesAndPausesOfItsMapsRampOnlyAtThatMapsOwnLevel(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        var game = new GameHarness(7, store);
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();

        var maps = GameHarness.Content.BattleMaps;
        // Takes the map from the scene object that was really created, because level 9 has no
        // entry at its own index. Single also fails the test when no map id, or more than one,
        // fits the name.
        var played = maps.Single(m => GameManager.instance.posMap.GetChild(0).SceneObject.Name.StartsWith(m.Map.Id, StringComparison.Ordinal)).Map;
        var ramp = level < maps.Count ? played.Ramp : null;
        // Without a ramp, as at level 9, the foes are the map's listed fighters less one for the
        // player.
        var foes = ramp?.AiFighters ?? played.Fighters.Count - 1;

        var fighters = MapManager.instance.parentCharacter;
        Assert.Equal(1 + foes, fighters.ChildCount);
        Assert.Equal(1 + foes, GameManager.instance.countCharacterPlay);
        Assert.Equal(1 + foes, GameManager.instance.listCharacter.Count);
        // Child 0 is the player, whose attack delay stays at the full value even where a ramp
        // changes the foes.
        Assert.Equal(MapRampValues.FullTimeDelayAttack, fighters.GetChild(0).SceneObject.GetComponent<CharacterManager>()!.timeDelayAttack);
        for (var i = 1; i < fighters.ChildCount; i++)
        {
            var body = fighters.GetChild(i).SceneObject;
            Assert.Equal(ramp?.TimeDelayAttack ?? MapRampValues.FullTimeDelayAttack, body.GetComponent<CharacterManager>()!.timeDelayAttack);
            Assert.Equal(ramp?.TimeDelayJump ?? MapRampValues.FullTimeDelayJump, body.GetComponent<AiManager>()!.timeDelayJump);
        }
    }

    [Fact]
    public void AVersusBattleOnARampMapAtThatMapsLevelSeatsEveryComputerFighterItAskedForAtFullStrength()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        // Guards the premise: if map 0 had no ramp, full-strength delays would prove nothing here.
        Assert.NotNull(GameHarness.Content.BattleMaps[0].Map.Ramp);
        GameManager.instance.StartVersus(new VersusSetup(1, 2, aiFighters: 2) { Map = 0 });
        game.Step(0.5f);
        game.StepThroughIntro();

        var fighters = MapManager.instance.parentCharacter;
        Assert.Equal(4, fighters.ChildCount);
        for (var i = 2; i < fighters.ChildCount; i++)
        {
            Assert.Equal(MapRampValues.FullTimeDelayAttack, fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>()!.timeDelayAttack);
        }
    }
}

/*
 * Exercises GameManager through whole games: the badges at start-up, the choice of map, the
 * roster, the ways a battle ends, the camera, the coins and the way home. Each test builds its own
 * harness and then reads the result through the static GameManager.instance, so the harness has to
 * come first. Values that start-up reads are put in the store before the harness is built on it. A
 * battle needs a first frame, then PressPlay, then the intro, in that order; StartBattle does
 * this, and Fighters lists the map's fighters with the player's at index 0.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Battle;

public sealed class GameManagerTests
{
    [Fact]
    public void AFirstStartOpensTheDailyPanelShowsTheWheelBadgeAndNoCoins()
    {
        // With nothing stored, the level counts as 0 and is shown as 1: the label is one above the
        // stored number.
        var game = new GameHarness();
        game.StepFrames();

        Assert.True(game.FindAny("PanelDaily").ActiveSelf);
        Assert.True(GameManager.instance.iconNotiSpin.ActiveSelf);
        Assert.Equal("0", GameManager.instance.txtGold.Value);
        Assert.Equal("LEVEL 1", game.FindAny("PanelHome").GetComponent<PanelHome>()!.txtLevel.Value);
        Assert.Equal(0, GameManager.instance.countProcessGame);
    }

    [Fact]
    public void ARewardCollectedTodayOnlyHidesTheDailyBadge()
    {
        var store = new MemorySettingsStore();
        // The stored day is the day of the harness's own clock, so the reward counts as collected
        // today whenever the test runs.
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();

        Assert.False(game.FindAny("PanelDaily").ActiveSelf);
        Assert.False(GameManager.instance.iconNotiDaily.ActiveSelf);
    }

    /// <summary>
    /// With 100 seconds left at closing, being away 150 or exactly 100 seconds frees the turn,
    /// while 50 seconds away leaves 50 to wait. With no closing time stored, the cooldown alone
    /// decides: 0 is free, 100 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, null, true)]
    [InlineData(100f, -150.0, true)]
    [InlineData(100f, -100.0, true)]
    [InlineData(100f, -50.0, false)]
    [InlineData(100f, "", false)]
    public void TheWheelBadgeShowsExactlyWhenATurnIsFree(float cooldownLeft, object? closedSecondsFromNow, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, cooldownLeft);
        // Only a boxed double is stored as a closing time, so null and the empty string both leave
        // the key unset. An integer literal in the cases above would be skipped as well, which is
        // why they are written with a decimal point.
        if (closedSecondsFromNow is double seconds)
        {
            store.SetString(SettingsKeys.SaveTimeOut, DateText.General(GameHarness.DefaultNow.AddSeconds(seconds)));
        }

        var game = new GameHarness(store: store);
        game.StepFrames();

        Assert.Equal(shown, GameManager.instance.iconNotiSpin.ActiveSelf);
    }

    [Fact]
    public void WithFiveMapsLevelsZeroToFourPlayTheirMapAndLaterBattlesNeverRepeatTheLastOne()
    {
        var game = new GameHarness();
        var director = GameManager.instance;
        director.dataMap = FixtureMaps.Make(game, 5);
        game.StepFrames();

        for (var level = 0; level < 5; level++)
        {
            InfoPlayer.LevelPlayer = level;
            director.LoadMap();
            Assert.Equal(level, director.IdMapBegin);
            // A frame runs before the children are read, so that the map replaced by LoadMap is
            // gone and exactly one child is left.
            game.StepFrames();
            Assert.Equal("fixture" + level, Assert.Single(ChildNames(director)));
        }

        var seen = new HashSet<int>();
        for (var battle = 0; battle < 60; battle++)
        {
            // Gives levels 5, 6 and 7 in turn, all past the end of a list whose last index is 4.
            InfoPlayer.LevelPlayer = 5 + (battle % 3);
            // On the first pass this is 4, left by the loop above, so the step from the ordered
            // maps to the random ones is checked too.
            var previous = director.IdMapBegin;
            director.LoadMap();
            Assert.NotEqual(previous, director.IdMapBegin);
            seen.Add(director.IdMapBegin);
            game.StepFrames();
        }

        // Avoiding the last map would also hold if two maps merely took turns; this shows that all
        // five come up.
        Assert.Equal(5, seen.Count);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    [InlineData(6UL)]
    public void TheFirstBattlePastTheListNeverPlaysMapZero(ulong seed)
    {
        // Level 12 lies past the five maps and no battle has been played yet, so map 0 is ruled
        // out although it was never shown. Several seeds are tried because a single draw could
        // miss it by chance.
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 12);
        var game = new GameHarness(seed, store);
        GameManager.instance.dataMap = FixtureMaps.Make(game, 5);
        game.StepFrames();

        GameManager.instance.LoadMap();
        Assert.NotEqual(0, GameManager.instance.IdMapBegin);
    }

    [Fact]
    public void ANegativeStoredLevelPlaysARandomMapInsteadOfFailing()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, -1);
        var game = new GameHarness(store: store);
        GameManager.instance.dataMap = FixtureMaps.Make(game, 5);
        game.StepFrames();

        GameManager.instance.LoadMap();

        // The range is inclusive: any map of the five but 0, the same rule as for a first battle
        // past the end of the list.
        Assert.InRange(GameManager.instance.IdMapBegin, 1, 4);
    }

    [Fact]
    public void AOneMapListPastItsEndPlaysMapZeroWithAWarningInsteadOfHanging()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = new GameHarness(store: store);
        GameManager.instance.dataMap = FixtureMaps.Make(game, 1);
        game.StepFrames();

        // With one map there is no index that differs from the last one, so a search for another
        // would never end. The second call repeats this with map 0 already chosen.
        GameManager.instance.LoadMap();
        GameManager.instance.LoadMap();

        Assert.Equal(0, GameManager.instance.IdMapBegin);
        Assert.Contains(game.Problems(), p => p.Contains("fewer than two maps", StringComparison.Ordinal));
    }

    [Fact]
    public void StartGameIsLoggedOnTheFirstPlayOfARunOnly()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        GameManager.instance.OpenHome();
        game.StepFrames();
        game.PressPlay();
        // Opens the battle panel directly, so the second play reaches the point of logging without
        // the whole intro.
        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        game.Step(0.6f);

        Assert.Equal(1, game.Analytics.Count("START_GAME"));
        Assert.Equal(1, game.Analytics.Count("BUTTON_HOME"));
    }

    [Fact]
    public void AMapSetsTheFighterCountAndAFreshRosterWhateverCameBefore()
    {
        // Level 4 is the first at full strength: four fighters.
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var director = GameManager.instance;
        Assert.Equal(3, director.listCharacter.Count);
        // Leftovers that a new map must clear: a wrong fighter count and one used index in both
        // the name and the colour list. If they survived, the counts below would be off.
        director.countCharacterPlay = 9;
        director.listIndexNameAi.Add(3);
        director.listIndexColorAi.Add(2);

        game.PressPlay();
        game.StepFrames(2);

        Assert.Equal(4, director.countCharacterPlay);
        Assert.Equal(4, director.listCharacter.Count);

        // Emptied by the map, then filled by its own fighters: three computer names, four colours with the player's.
        Assert.Equal(3, director.listIndexNameAi.Count);
        Assert.Equal(4, director.listIndexColorAi.Count);
        Assert.True(director.isGameNew);
        Assert.Equal("Player", director.listCharacter[0].Name);
    }

    [Fact]
    public void TheLastFighterStandingIsThePlayersWin()
    {
        var game = StartBattle();
        var director = GameManager.instance;
        var fighters = Fighters();

        // Two deaths leave two of the four alive, so the battle goes on; the third decides it. The
        // result is checked before another frame runs, so it must be settled within the call
        // itself.
        fighters[1].EventDieCharacter(null);
        fighters[2].EventDieCharacter(null);
        Assert.True(director.isGamePlay);
        fighters[3].EventDieCharacter(null);

        Assert.False(director.isGamePlay);
        Assert.Same(fighters[0], director.characterWin);
        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
        Assert.False(PanelManager.instance.panelGamePlay.ActiveSelf);
        game.StepFrames();
    }

    [Fact]
    public void ThePlayersDeathIsALossWithNoWinner()
    {
        StartBattle();
        var director = GameManager.instance;

        // Three computer fighters still live, yet the battle ends at once and none of them is
        // named the winner.
        Fighters()[0].EventDieCharacter(null);

        Assert.False(director.isGamePlay);
        Assert.Null(director.characterWin);
        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
    }

    [Fact]
    public void TheClockRunningOutEndsTheBattleWithNoWinner()
    {
        var game = StartBattle();
        // Computer fighters left to fight could end the battle by a death before the clock does.
        game.HoldPilots();
        var director = GameManager.instance;

        // Stops half a second short of the limit; the next step ends half a second past it, so the
        // clock is pinned to within a second.
        game.Step(GamePlaySeconds - 0.5f);
        Assert.True(director.isGamePlay);
        game.Step(1f);
        Assert.False(director.isGamePlay);

        // "TIME UP!" stands for a second before the result.
        game.Step(1f);
        Assert.Null(director.characterWin);
        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
    }

    [Fact]
    public void AFighterDyingDuringTheIntroDoesNotEndTheBattle()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        // Two frames are enough for the map and its fighters to exist, but the intro is still
        // running.
        game.StepFrames(2);

        Fighters()[3].EventDieCharacter(null);

        Assert.False(PanelManager.instance.panelWin.ActiveSelf);
        game.StepThroughIntro();
        Assert.True(GameManager.instance.isGamePlay);
    }

    [Fact]
    public void AfterThePlayersDeathTheCameraMovesToTheFirstLivingFighterEachTime()
    {
        var game = StartBattle();
        var camera = GameManager.instance.followCamera;
        var fighters = Fighters();
        Assert.Same(fighters[0].Transform, camera.Follow);

        fighters[0].EventDieCharacter(null);
        // The camera stays on the dead fighter for a while: still there after 0.4 seconds, moved
        // on by 0.6. The player's death has already ended the battle, so this move must not depend
        // on isGamePlay.
        game.Step(0.4f);
        Assert.Same(fighters[0].Transform, camera.Follow);
        game.Step(0.2f);
        Assert.Same(fighters[1].Transform, camera.Follow);

        // The camera's new target dies in turn, so the search must skip both dead fighters and
        // reach index 2.
        fighters[1].EventDieCharacter(null);
        game.Step(0.6f);
        Assert.Same(fighters[2].Transform, camera.Follow);
    }

    [Fact]
    public void CoinsChangeThroughUpdateCoinWhichWritesTheStoreAtOnce()
    {
        var game = new GameHarness();
        game.StepFrames();
        var director = GameManager.instance;

        director.UpdateCoin(true, 120);
        // The flag adds when true and takes away when false: 0 + 120 - 200 = -80. The balance is
        // not held at zero, and no frame runs before the store is read.
        director.UpdateCoin(false, 200);

        Assert.Equal(-80, InfoPlayer.goldPlayer);
        Assert.Equal(-80, game.Store.GetInt(SettingsKeys.goldPlayer));
        Assert.Equal("-80", director.txtGold.Value);
    }

    [Fact]
    public void GoingHomeBringsBackTheHomeViewGraphAndMapAndLeavesIsGamePlay()
    {
        var game = new GameHarness();
        game.StepFrames();
        var director = GameManager.instance;
        // Taken before the battle, because the camera leaves this place once it follows a fighter.
        var homeView = director.followCamera.Transform.Position;
        game.PressPlay();
        game.StepThroughIntro();
        game.Step(0.5f);

        director.OpenHome();
        // The flag stays true on the home screen after a battle is left, so it alone does not tell
        // that a battle is on show.
        Assert.True(director.isGamePlay);
        Assert.True(director.mapHome.ActiveSelf);
        Assert.True(PanelManager.instance.panelHome.ActiveSelf);
        Assert.Null(director.followCamera.Follow);
        game.StepFrames();

        Assert.Equal(0, director.posMap.ChildCount);
        Assert.Equal(homeView, director.followCamera.Transform.Position);
        Assert.Equal(Ledgefall.Game.Data.Scenes.GamePlaySceneBuilder.HomeView, homeView);
        // Decodes the home graph afresh and compares its nodes with those the path finder holds,
        // since a battle graph left loaded would send the home fighters along the wrong paths.
        Assert.True(Ledgefall.Platform.Navigation.NavGraphBlob.TryLoad(director.graphDataHome, out var home, out _));
        var loaded = game.Engine.GetSystem<Ledgefall.Platform.Navigation.PathFinder>().Graph!;
        Assert.Equal(home!.Nodes.ToArray(), loaded.Nodes.ToArray());
    }

    /// <summary>
    /// Taken from the scene builder, so the clock test follows a change of the battle's length.
    /// </summary>
    private const float GamePlaySeconds = Ledgefall.Game.Data.Scenes.GamePlaySceneBuilder.BattleSeconds;

    /// <summary>A battle of four fighters: level 4, the first at full strength.</summary>
    private static GameHarness StartBattle()
    {
        var store = new MemorySettingsStore();
        // Stored levels count from 0, so 3 is the level shown as 4.
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        return game;
    }

    private static List<CharacterManager> Fighters()
    {
        // Reads the map's own children, so a map must be loaded first. The list is a copy made at
        // the time of the call: its indexes keep naming the same fighters after some have died.
        var parent = MapManager.instance.parentCharacter;
        var fighters = new List<CharacterManager>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            fighters.Add(parent.GetChild(i).SceneObject.GetComponent<CharacterManager>()!);
        }

        return fighters;
    }

    private static List<string> ChildNames(GameManager director)
    {
        var names = new List<string>();
        for (var i = 0; i < director.posMap.ChildCount; i++)
        {
            names.Add(director.posMap.GetChild(i).SceneObject.Name);
        }

        return names;
    }
}

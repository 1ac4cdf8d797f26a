/*
 * Checks what the result panel shows, pays, stores and logs after a win, a loss or a time-out.
 * Battles are started by StartBattle and decided by killing fighters or lowering the play flag,
 * while ShowResult opens the panel with a chosen winner and no battle at all. The remaining tests
 * press the panel's buttons: next or replay, home, and the rewarded video that doubles the coins.
 * Gold and level live in static InfoPlayer fields and partly in the settings store, so several
 * tests compare both.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Battle;

public sealed class PanelWinTests
{
    private const int CoinWin = ResultPanelBuilder.CoinWin;
    private const int CoinLose = ResultPanelBuilder.CoinLose;

    [Fact]
    public void AWinWithThirtyGoldShowsTheTotalPaysTheRewardAndTheVideoPaysTheTotalOnce()
    {
        var game = StartBattle();
        var director = GameManager.instance;
        PickUpGold(30);
        // Read after the pick-up, so from here on only the reward and the video can change the
        // balance.
        var before = InfoPlayer.goldPlayer;
        // Starting the battle logs events as well; skipping this many leaves only those of the
        // win.
        var loggedBeforeWin = game.Analytics.Events.Count;

        WinBattle();
        var panel = Panel();

        Assert.Equal("You Win", panel.txtNameWin.Value);
        Assert.Equal("Next Battle", panel.txtBtnNextAndReplay.Value);
        Assert.Equal((30 + CoinWin).ToString(), panel.txtCoin.Value);
        // The label shows picked-up gold plus reward, but the balance grows by the reward alone.
        Assert.Equal(before + CoinWin, InfoPlayer.goldPlayer);
        Assert.Equal(InfoPlayer.goldPlayer, game.Store.GetInt(SettingsKeys.goldPlayer));
        Assert.Same(SoundManager.instance.audioClipWin, SoundManager.instance.audioMusic.Clip);
        Assert.Equal(1, InfoPlayer.LevelPlayer);
        Assert.Equal(1, game.Store.GetInt(SettingsKeys.LevelPlayer));
        Assert.Equal(1, game.Store.GetInt(SettingsKeys.ProcessNow));
        Assert.Equal(1, director.countProcessGame);
        Assert.Equal(["PLAYER_WIN"], game.Analytics.Events.Skip(loggedBeforeWin));

        game.Click(Button(game, "btnX2Coin"));
        // The video pays the whole shown total once more, here 30 plus the win reward, and not
        // just the reward.
        Assert.Equal(before + CoinWin + 30 + CoinWin, InfoPlayer.goldPlayer);
        Assert.False(panel.btnX2Coin!.ActiveSelf);
        // The label is given 1.5 s before it has to show the doubled total.
        game.Step(1.5f);
        Assert.Equal((2 * (30 + CoinWin)).ToString(), panel.txtCoin.Value);

        // The stored callback may hear a later reward; this result has been paid twice already.
        AdsManagerShowVideo();
        Assert.Equal(before + CoinWin + 30 + CoinWin, InfoPlayer.goldPlayer);
    }

    [Fact]
    public void ATimeOutLossPaysTheLossRewardShowsTheGoldAndWritesNothing()
    {
        var store = new MemorySettingsStore();
        var game = StartBattle(store);
        PickUpGold(12);
        var before = InfoPlayer.goldPlayer;

        var director = GameManager.instance;
        // With the play flag down and nobody set as winner, the check takes the time-out path.
        director.isGamePlay = false;
        director.CheckCharacterWin();
        var panel = Panel();

        Assert.Equal("Nice Try!", panel.txtNameWin.Value);
        Assert.Equal("Replay", panel.txtBtnNextAndReplay.Value);
        Assert.Equal((12 + CoinLose).ToString(), panel.txtCoin.Value);
        Assert.Equal(before + CoinLose, InfoPlayer.goldPlayer);
        Assert.Same(SoundManager.instance.audioClipLose, SoundManager.instance.audioMusic.Clip);
        Assert.Equal(0, InfoPlayer.LevelPlayer);
        Assert.Equal(0, director.countProcessGame);
        // Missing keys, not zero values, prove that a time-out leaves the progress unwritten.
        Assert.False(store.HasKey(SettingsKeys.ProcessNow));
        Assert.False(store.HasKey(SettingsKeys.LevelPlayer));
        Assert.Equal(0, game.Analytics.Count("PLAYER_WIN"));
    }

    [Fact]
    public void TheFifthWinSinceTheLastFreeTurnOpensTheWheelResetsThePipsAndStillAdvancesTheLevel()
    {
        var store = new MemorySettingsStore();
        // Three wins are already stored, so the first win below makes four and the second is the
        // fifth, which resets the count to 0. The level starts at 0 and must still reach 2.
        store.SetInt(SettingsKeys.ProcessNow, 3);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var director = GameManager.instance;
        // These fighters never enter a scene; they serve only to carry isAI to the result panel.
        var player = new CharacterManager { isAI = false };
        var ai = new CharacterManager { isAI = true };

        ShowResult(player);
        Assert.Equal(4, store.GetInt(SettingsKeys.ProcessNow));
        Assert.False(director.panelSpin.ActiveSelf);

        // Losses in between neither count nor reset.
        ShowResult(ai);
        ShowResult(null);
        Assert.Equal(4, director.countProcessGame);
        Assert.Equal(4, store.GetInt(SettingsKeys.ProcessNow));

        ShowResult(player);
        Assert.Equal(0, director.countProcessGame);
        Assert.Equal(0, store.GetInt(SettingsKeys.ProcessNow));
        Assert.Equal(2, store.GetInt(SettingsKeys.LevelPlayer));
        Assert.True(director.panelSpin.ActiveSelf);
        Assert.Equal(1, director.idOpenSpin);
        // The wheel opens while the result stays active, so the player still has it afterwards.
        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
    }

    [Fact]
    public void AnAiWinnerIsALossThatStoresTheUnchangedProgress()
    {
        var store = new MemorySettingsStore();
        var game = new GameHarness(store: store);
        game.StepFrames();
        // Set on the director only. A stored 2 below must therefore have been written by the
        // result panel, unlike after a time-out, which writes nothing.
        GameManager.instance.countProcessGame = 2;

        ShowResult(new CharacterManager { isAI = true });

        Assert.Equal("Nice Try!", Panel().txtNameWin.Value);
        Assert.Equal(2, store.GetInt(SettingsKeys.ProcessNow));
        Assert.False(store.HasKey(SettingsKeys.LevelPlayer));
        Assert.Equal(0, InfoPlayer.LevelPlayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NextBattleAndReplayBothStartABattleAndLogNextBattle(bool win)
    {
        // From level 4 on every battle holds four fighters.
        var store = new MemorySettingsStore();
        // Stored levels count from 0, so 3 is the fourth level: a win moves it to 4 and a loss
        // leaves it at 3.
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = StartBattle(store);
        if (win)
        {
            WinBattle();
        }
        else
        {
            // Fighter 0 is the player, so this death alone loses the battle.
            Fighters()[0].EventDieCharacter(null);
        }

        game.Click(Button(game, "btnNextAndReplay"));
        Assert.False(PanelManager.instance.panelWin.ActiveSelf);
        game.Step(0.6f);

        Assert.True(PanelManager.instance.panelGamePlay.ActiveSelf);
        // A replay is logged under the same event as a next battle, and START_GAME stays at the
        // one from pressing play.
        Assert.Equal(1, game.Analytics.Count("NEXT_BATTLE"));
        Assert.Equal(1, game.Analytics.Count("START_GAME"));
        Assert.Equal(win ? 4 : 3, InfoPlayer.LevelPlayer);
        game.StepThroughIntro();
        Assert.Equal(4, GameManager.instance.listCharacter.Count);
    }

    [Fact]
    public void TheHomeButtonGoesHome()
    {
        var game = StartBattle();
        Fighters()[0].EventDieCharacter(null);

        game.Click(Button(game, "btnHome"));

        Assert.True(PanelManager.instance.panelHome.ActiveSelf);
        Assert.False(PanelManager.instance.panelWin.ActiveSelf);
        Assert.Equal(1, game.Analytics.Count("BUTTON_HOME"));
    }

    [Theory]
    [InlineData(ScriptedShow.ClosesEarly)]
    [InlineData(ScriptedShow.FailsToDisplay)]
    public void ADoubleCoinsVideoThatIsNotWatchedPaysNothingAndTheOfferStays(ScriptedShow show)
    {
        var game = StartBattle();
        WinBattle();
        var gold = InfoPlayer.goldPlayer;
        // The outcome has to be scripted before the click, because the click is what shows the
        // video.
        game.RewardedVideos.OnShow = show;

        game.Click(Button(game, "btnX2Coin"));

        Assert.Equal(gold, InfoPlayer.goldPlayer);
        Assert.True(Panel().btnX2Coin!.ActiveSelf);
    }

    [Fact]
    public void NoVideoReadyPaysNothing()
    {
        var game = StartBattle();
        WinBattle();
        var gold = InfoPlayer.goldPlayer;
        // Both settings are needed: no video is ready, and a load begun by the click does not
        // complete.
        game.RewardedVideos.OnLoad = ScriptedLoad.Waits;
        game.RewardedVideos.Ready = false;

        game.Click(Button(game, "btnX2Coin"));

        Assert.Equal(gold, InfoPlayer.goldPlayer);
        Assert.True(Panel().btnX2Coin!.ActiveSelf);
    }

    [Fact]
    public void TheDoubleCoinsOfferComesBackOnTheNextResult()
    {
        var game = StartBattle();
        WinBattle();
        game.Click(Button(game, "btnX2Coin"));
        // Confirms that the offer is hidden after payment; otherwise its presence on the second
        // result would show nothing.
        Assert.False(Panel().btnX2Coin!.ActiveSelf);

        game.Click(Button(game, "btnNextAndReplay"));
        game.Step(0.6f);
        game.StepThroughIntro();
        WinBattle();

        Assert.True(Panel().btnX2Coin!.ActiveSelf);
    }

    [Theory]
    [InlineData("two computer fighters", true)]
    [InlineData("the last computer fighter, then the player", true)]
    [InlineData("the player, then the last computer fighter", false)]
    public void ABattleWhoseLastFightersDieTogetherEndsOnce(string together, bool win)
    {
        // Past the last map every battle is at full strength, with three computer fighters.
        const int level = 20;
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        var game = StartBattle(store);
        var fighters = Fighters();
        var last = fighters.Count - 1;
        // With three computer fighters last is 3, so the cases give [2, 3], [3, 0] and [0, 3]. The
        // order matters, because the first death that settles the battle decides the result.
        int[] dying = together switch
        {
            "two computer fighters" => [last - 1, last],
            "the last computer fighter, then the player" => [last, 0],
            _ => [0, last],
        };
        var gold = InfoPlayer.goldPlayer;
        // Clears away the fighters not named in the case, leaving just enough alive for the battle
        // to go on: fighter 1 dies in the first case, 1 and 2 in the others.
        for (var i = 1; i < fighters.Count; i++)
        {
            if (Array.IndexOf(dying, i) < 0)
            {
                fighters[i].EventDieCharacter(null);
            }
        }

        // Deaths in one physics step, before the frame moves on.
        foreach (var i in dying)
        {
            // In the [3, 0] case the death of 3 leaves only the player, which is a win, and the
            // player's own death straight after must not turn it into a loss.
            fighters[i].EventDieCharacter(null);
        }

        game.Step(0.5f);

        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
        // The exact sum also rules out a second payment, just as the level and event count rule
        // out a second win.
        Assert.Equal(gold + (win ? CoinWin : CoinLose), InfoPlayer.goldPlayer);
        Assert.Equal(level + (win ? 1 : 0), InfoPlayer.LevelPlayer);
        Assert.Equal(win ? 1 : 0, game.Analytics.Count("PLAYER_WIN"));
    }

    /// <summary>
    /// Returns with the intro over and the battle running. A store must be seeded before it is
    /// passed, since the harness reads it from the start.
    /// </summary>
    private static GameHarness StartBattle(MemorySettingsStore? store = null)
    {
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        return game;
    }

    /// <summary>
    /// Raises the battle's own count, which the result label adds to the reward, and reports the
    /// same coins through UpdateCoin. Read the balance after this call when only the reward is to
    /// be measured.
    /// </summary>
    private static void PickUpGold(int coins)
    {
        var director = GameManager.instance;
        director.coinBattleNow += coins;
        director.UpdateCoin(true, coins);
    }

    /// <summary>
    /// Kills everyone but fighter 0, the player. The panel must be open without a further step, so
    /// the last death shows the result at once.
    /// </summary>
    private static void WinBattle()
    {
        var fighters = Fighters();
        for (var i = 1; i < fighters.Count; i++)
        {
            fighters[i].EventDieCharacter(null);
        }

        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
    }

    /// <summary>
    /// Goes through the home panel so that repeated calls open the result afresh each time. The
    /// winner has to be set before the result loads; null stands for a battle nobody won.
    /// </summary>
    private static void ShowResult(CharacterManager? winner)
    {
        var panels = PanelManager.instance;
        panels.LoadPanel(panels.panelHome);
        GameManager.instance.characterWin = winner;
        panels.LoadPanel(panels.panelWin);
    }

    /// <summary>
    /// Asks the ads service directly, since the button is hidden after the first payment and could
    /// not trigger a second reward.
    /// </summary>
    private static void AdsManagerShowVideo() => Ledgefall.Game.Services.AdsManager.instance.ShowVideo();

    private static PanelWin Panel() => PanelManager.instance.panelWin.GetComponent<PanelWin>()!;

    private static Button Button(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!;

    /// <summary>
    /// Copies the fighters in child order, with the player at 0, so indexes stay valid while
    /// callers kill them one by one.
    /// </summary>
    private static List<CharacterManager> Fighters()
    {
        var parent = MapManager.instance.parentCharacter;
        var fighters = new List<CharacterManager>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            fighters.Add(parent.GetChild(i).SceneObject.GetComponent<CharacterManager>()!);
        }

        return fighters;
    }
}

/*
 * Drives the two-player set-up window by button clicks and queued input, and checks the colour
 * picks, the join, the start and the close. Each test builds a game on the home screen with Home,
 * opens the window with OpenSetUp and then acts through Click and JumpAsPlayer2. Queued input is
 * followed by a stepped frame before the panel's state is read. The theory carries on through a
 * whole battle and back home, and compares the bytes of the profile file before and after.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class VersusSetUpTests
{
    [Fact]
    public void StartWaitsForPlayer2AndNeitherPlayerCanTakeTheOthersColour()
    {
        // Player 1 starts with the worn colour, here 2, and player 2 must be given another one,
        // here 1.
        var game = Home(new MemorySettingsStore(), wornColour: 2);
        var setUp = OpenSetUp(game);
        Assert.True(setUp.IsOpen);
        Assert.Equal((2, 1), (setUp.colour1, setUp.colour2));

        Click(game, "btnStartVersus");
        Assert.Null(GameManager.instance.versus);
        Assert.True(setUp.IsOpen);
        Assert.Equal(PanelVersus.WaitingText, setUp.txtJoin.Value);

        // Each player steps twice round the colours; every pick steps over the other's.
        var seen = new HashSet<int>();
        // The clicks alternate, so each player makes ColourCount of them, enough for colour1 to
        // have shown that many different values.
        for (var i = 0; i < 2 * CharacterManager.ColourCount; i++)
        {
            Click(game, i % 2 == 0 ? "btnColour1" : "btnColour2");
            Assert.NotEqual(setUp.colour1, setUp.colour2);
            Assert.Equal(PanelVersus.ColourName(setUp.colour2), setUp.txtColour2.Value);
            seen.Add(setUp.colour1);
        }

        Assert.Equal(CharacterManager.ColourCount, seen.Count);

        // Player 2's attack is not their join; their jump is.
        game.Engine.GetSystem<SecondPlayerInput>().Queue(GameControl.Attack, true);
        // The frame gives the game its chance to read the queued attack; without it, joined would
        // be false whatever the attack did.
        game.StepFrames();
        Assert.False(setUp.joined);
        JumpAsPlayer2(game);
        Assert.Equal(PanelVersus.JoinedText, setUp.txtJoin.Value);
        Assert.True(setUp.btnStart.IsInteractableNow);
    }

    [Fact]
    public void BackClosesTheSetUpAndPlayer2MustJoinAgainNextTime()
    {
        var game = Home(new MemorySettingsStore());
        var setUp = OpenSetUp(game);
        JumpAsPlayer2(game);
        Assert.True(setUp.joined);
        // Looked up by its path under this panel, because other windows, such as the daily panel,
        // have a btnClose too.
        game.Click(setUp.Transform.Find("Window/btnClose")!.SceneObject.GetComponent<Button>()!);
        Assert.False(setUp.IsOpen);

        // A jump at home joins nobody.
        JumpAsPlayer2(game);
        // Opening again must show neither the join from before the close nor the jump made while
        // the window was shut.
        setUp = OpenSetUp(game);
        Assert.False(setUp.joined);
        Assert.False(setUp.btnStart.IsInteractableNow);
    }

    /// <summary>From the set-up to the battle and home again, on a real profile file that must not change by one byte.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void StartOpensTheBattleWithThePicksAndLeavesTheProfileFileAsItWas(int aiClicks, int aiFighters)
    {
        var folder = Directory.CreateTempSubdirectory("ledgefall-versus-setup-");
        try
        {
            var path = Path.Combine(folder.FullName, "profile.json");
            var clock = new FixedClock(GameHarness.DefaultNow);
            var seed = new FileSettingsStore(path, new Log(), clock);
            seed.SetInt(SettingsKeys.goldPlayer, 25);
            var game = Home(new FileSettingsStore(path, new Log(), clock));
            // Read after Home, which itself stores the daily date, so only writes made from the
            // set-up onwards can make the comparison fail.
            var before = File.ReadAllBytes(path);

            var setUp = OpenSetUp(game);
            JumpAsPlayer2(game);
            Click(game, "btnColour2");
            // The count opens at 1 and wraps: no click gives 1, one click gives 2, two clicks give
            // 0.
            for (var i = 0; i < aiClicks; i++)
            {
                Click(game, "btnAi");
            }

            Assert.Equal("AI FIGHTERS: " + aiFighters, setUp.txtAi.Value);
            Click(game, "btnStartVersus");
            Assert.False(setUp.IsOpen);
            game.Step(0.5f);
            game.StepThroughIntro();

            var versus = GameManager.instance.versus!;
            // With no worn colour stored player 1 has colour 1, and the single click on btnColour2
            // has brought player 2 to 3.
            Assert.Equal((1, 3, aiFighters), (versus.ColourPlayer1, versus.ColourPlayer2, versus.AiFighters));
            Assert.NotNull(PlayerManager.instance.ControlsOf(2));

            var fighters = MapManager.instance.parentCharacter;
            // Child 0 is left alive and must be player 1 for the expected result. Counting down
            // keeps the indexes still to come valid even if a death takes a child away.
            for (var i = fighters.ChildCount - 1; i >= 1; i--)
            {
                fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>()!.EventDieCharacter(null);
            }

            var result = PanelManager.instance.panelWin.GetComponent<PanelWin>()!;
            Assert.Equal(VersusTexts.Player1Wins, result.txtNameWin.Value);
            result.EventHome();
            game.StepFrames(5);

            // Compared only after the result screen and the way home, so that a write at either
            // point is caught as well.
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Null(GameManager.instance.versus);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static GameHarness Home(ISettingsStore store, int wornColour = 0)
    {
        // The daily reward is taken for today, so its panel does not open over home.
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        // Zero leaves the key unset instead of storing a 0, so the game falls back to its own
        // default.
        if (wornColour > 0)
        {
            store.SetInt(SettingsKeys.idColorPlayer, wornColour);
        }

        var game = new GameHarness(store: store);
        game.StepFrames();
        return game;
    }

    private static PanelVersus OpenSetUp(GameHarness game)
    {
        Click(game, "btnVersus");
        return game.FindAny("PanelVersus").GetComponent<PanelVersus>()!;
    }

    // As the window's keys and pads, or a taped session, press it for player 2.
    private static void JumpAsPlayer2(GameHarness game)
    {
        // Press and release get a frame each, so that the key is not left held and a second call
        // on the same game is a new press.
        game.Engine.GetSystem<SecondPlayerInput>().Queue(GameControl.Jump, true);
        game.StepFrames();
        game.Engine.GetSystem<SecondPlayerInput>().Queue(GameControl.Jump, false);
        game.StepFrames();
    }

    private static void Click(GameHarness game, string button) => game.Click(game.FindAny(button).GetComponent<Button>()!);
}

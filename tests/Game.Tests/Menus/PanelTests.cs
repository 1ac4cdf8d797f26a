/*
 * Covers the switching of the main panels and what the home panel shows and accepts: level, win
 * pips, player name and menu buttons. Tests reach the panels through PanelManager.instance and
 * GameManager.instance once a harness has run a frame. Timed behaviour is checked by stepping to
 * just before and just after the moment of change. The name tests send single characters and keys
 * to the UiSystem and compare the field, the profile and the store, which can differ from one
 * another.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class PanelTests
{
    /// <summary>
    /// The two steps bracket the moment of change: at 1.45 s the loading scene is still active, and
    /// at 1.55 s the main one is.
    /// </summary>
    [Fact]
    public void TheLoadingSceneHandsOverToTheMainSceneAfterOneAndAHalfSeconds()
    {
        var game = new GameHarness(scene: GameScenes.Loading);
        game.Step(1.45f);
        Assert.Equal(GameScenes.Loading, game.Engine.ActiveSceneName);
        game.Step(0.1f);
        Assert.Equal(GameScenes.GamePlay, game.Engine.ActiveSceneName);
        game.StepFrames();
        Assert.True(PanelManager.instance.panelHome.ActiveSelf);
    }

    /// <summary>
    /// The change falls between 0.45 s and 0.55 s. Before it the overlay is nearly opaque and the
    /// old panel still stands; after it the panels, the overlay and the home map have all changed
    /// over, so the player does not see the swap itself.
    /// </summary>
    [Fact]
    public void SwitchingToTheHudKeepsTheOldPanelUnderTheOverlayThenSwitchesAndHidesTheHomeMap()
    {
        var game = new GameHarness();
        game.StepFrames();
        var panels = PanelManager.instance;

        panels.LoadPanel(panels.panelGamePlay);
        game.Step(0.45f);
        Assert.True(panels.panelHome.ActiveSelf);
        Assert.False(panels.panelGamePlay.ActiveSelf);
        Assert.True(panels.imgFadeGame.SceneObject.ActiveSelf);
        Assert.True(panels.imgFadeGame.Alpha > 0.8f);
        Assert.True(GameManager.instance.mapHome.ActiveSelf);

        game.Step(0.1f);
        Assert.False(panels.panelHome.ActiveSelf);
        Assert.True(panels.panelGamePlay.ActiveSelf);
        Assert.False(panels.imgFadeGame.SceneObject.ActiveSelf);
        Assert.Equal(0f, panels.imgFadeGame.Alpha);
        Assert.False(GameManager.instance.mapHome.ActiveSelf);
    }

    [Fact]
    public void OtherSwitchesAreImmediateAndLeaveTheHomeMapAlone()
    {
        var game = new GameHarness();
        game.StepFrames();
        var panels = PanelManager.instance;
        // Switched off by hand first, so that a switch back to the home panel which also turned
        // the map on would be caught.
        GameManager.instance.mapHome.SetActive(false);

        panels.LoadPanel(panels.panelWin);
        Assert.True(panels.panelWin.ActiveSelf);
        Assert.False(panels.panelHome.ActiveSelf);
        panels.LoadPanel(panels.panelHome);
        Assert.True(panels.panelHome.ActiveSelf);
        Assert.False(panels.panelWin.ActiveSelf);
        Assert.False(GameManager.instance.mapHome.ActiveSelf);
        Assert.False(panels.imgFadeGame.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// LoadPanel works on the panelGame list. The shop is not in it, so passing the shop clears the
    /// screen and does not open it; OpenShop is the call that does.
    /// </summary>
    [Fact]
    public void APanelOutsideTheListHidesEveryListedPanelAndStaysAsItWas()
    {
        var game = new GameHarness();
        game.StepFrames();
        var panels = PanelManager.instance;

        panels.LoadPanel(panels.shop);

        Assert.All(panels.panelGame, p => Assert.False(p.ActiveSelf));
        Assert.False(panels.shop.ActiveSelf);
    }

    /// <summary>
    /// The stored level counts from zero, so 9 reads LEVEL 10. With 4 wins, pips 0 to 3 are lit and
    /// the fifth stays off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LEVEL 1")]
    [InlineData(9, 4, "LEVEL 10")]
    public void TheHomePanelShowsTheLevelAndThePips(int level, int wins, string label)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        store.SetInt(SettingsKeys.ProcessNow, wins);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var home = game.FindAny("PanelHome").GetComponent<PanelHome>()!;

        Assert.Equal(label, home.txtLevel.Value);
        Assert.Equal(5, home.processGame.ChildCount);
        for (var i = 0; i < home.processGame.ChildCount; i++)
        {
            var expected = i < wins ? home.sprProcessOn : home.sprProcessOff;
            Assert.Same(expected, home.processGame.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite);
        }
    }

    /// <summary>
    /// The crown takes two chars in a string, so the first case also shows that a name outside the
    /// basic range reaches the field whole.
    /// </summary>
    [Theory]
    [InlineData("Ana 👑", true)]
    [InlineData("", false)]
    public void TheStoredNameStandsInTheFieldAndThePlaceholderOnlyWithoutOne(string stored, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.namePlayer, stored);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var field = game.FindAny("inputFieldChangeName").GetComponent<InputField>()!;

        Assert.Equal(stored, field.Text);
        Assert.Equal(stored, field.TextComponent!.Value);
        Assert.Equal(!shown, field.Placeholder!.Enabled);
        // Filling the field must not count as an edit that alters the save.
        Assert.Equal(stored, store.GetString(SettingsKeys.namePlayer));
    }

    [Fact]
    public void TheNameFieldStoresATypedNameAndNeverAnEmptyOne()
    {
        var store = new MemorySettingsStore();
        // Marks today's reward as taken, which keeps the daily panel from opening over the field
        // that is about to be clicked.
        store.SetString(SettingsKeys.SaveDateDaily, Ledgefall.Platform.Clock.DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        var field = game.FindAny("inputFieldChangeName").GetComponent<InputField>()!;
        var ui = game.Engine.GetSystem<UiSystem>();

        game.Click(field);
        // The outer spaces are deliberate: the name is expected back with both of them, so it is
        // not trimmed before it is stored.
        foreach (var c in " Ana ")
        {
            ui.TypeCharacter(c);
        }

        ui.PressKey(UiKey.Enter);
        game.StepFrames();
        Assert.Equal(" Ana ", InfoPlayer.namePlayer);
        Assert.Equal(" Ana ", store.GetString(SettingsKeys.namePlayer));

        game.Click(field);
        // Five presses match the five characters of the stored name, its two spaces included, and
        // leave the field empty.
        for (var i = 0; i < 5; i++)
        {
            ui.PressKey(UiKey.Backspace);
        }

        ui.PressKey(UiKey.Enter);
        game.StepFrames();
        // An emptied field stays empty on screen, while the profile and the store keep the last
        // name.
        Assert.Equal(string.Empty, field.Text);
        Assert.Equal(" Ana ", InfoPlayer.namePlayer);
        Assert.Equal(" Ana ", store.GetString(SettingsKeys.namePlayer));
    }

    /// <summary>
    /// The cases are plain spaces, zero-width spaces, other invisible joiners and marks, accents on
    /// a bare space, and the Hangul filler. A whitespace test is not enough: a zero-width space
    /// does not count as whitespace, and the filler is even classed as a letter.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("\u200b\u200b\u200b")]
    [InlineData("\u200d\ufeff\u2060")]
    [InlineData(" \u0301\u0301")]
    [InlineData("\u3164\u3164")]
    public void ANameThatDrawsAsNothingIsNotStored(string typed)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.namePlayer, "Ana");
        store.SetString(SettingsKeys.SaveDateDaily, Ledgefall.Platform.Clock.DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        var field = game.FindAny("inputFieldChangeName").GetComponent<InputField>()!;
        var ui = game.Engine.GetSystem<UiSystem>();

        game.Click(field);
        // Removes the three letters of the stored name, so that only the typed characters are left
        // to be judged.
        for (var i = 0; i < 3; i++)
        {
            ui.PressKey(UiKey.Backspace);
        }

        foreach (var c in typed)
        {
            ui.TypeCharacter(c);
        }

        ui.PressKey(UiKey.Enter);
        game.StepFrames();

        Assert.Equal("Ana", InfoPlayer.namePlayer);
        Assert.Equal("Ana", store.GetString(SettingsKeys.namePlayer));
        // Unlike a field left empty, a field with invisible text goes back to showing the stored
        // name.
        Assert.Equal("Ana", field.Text);
    }

    [Fact]
    public void TheHomeButtonsOpenTheirPanels()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, Ledgefall.Platform.Clock.DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        var director = GameManager.instance;
        // Given a value other than zero beforehand, so that the zero read after the click can only
        // come from the button.
        director.idOpenSpin = 1;

        game.Click(game.Find("btnSpin").GetComponent<Button>()!);
        Assert.True(director.panelSpin.ActiveSelf);
        Assert.Equal(0, director.idOpenSpin);
        director.panelSpin.SetActive(false);

        game.Click(game.Find("btnShop").GetComponent<Button>()!);
        Assert.True(PanelManager.instance.shop.ActiveSelf);
        // The shop opens on top of home, which stays active; this is not a LoadPanel switch, which
        // would hide it.
        Assert.True(PanelManager.instance.panelHome.ActiveSelf);
        PanelManager.instance.shop.SetActive(false);

        game.Click(game.Find("btnDaily").GetComponent<Button>()!);
        Assert.True(director.panelDaily.ActiveSelf);
        director.panelDaily.SetActive(false);

        game.Click(game.Find("btnSetting").GetComponent<Button>()!);
        Assert.True(director.panelSetting.ActiveSelf);
        // Asked last, so that it covers the opening of all four panels.
        Assert.Empty(game.Problems());
    }
}

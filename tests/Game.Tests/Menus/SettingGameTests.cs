/*
 * Tests the settings panel: its sound and music switches, the values they store and the pause it
 * puts on the game. Open seeds nothing itself; it builds a harness over the given store, opens the
 * panel and returns both, so stored values have to be written before it is called. Zero is the
 * stored value for on, which makes a missing key mean on as well. Opening sets the engine's time
 * scale to zero, and closing sets it back to one.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class SettingGameTests
{
    /// <summary>
    /// Null leaves the key unwritten. Only 0 or a missing key shows as on; 1 and any other number,
    /// such as 2 or -1, show as off.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, -1, false, false)]
    public void OpeningShowsEachSwitchFromItsStoredValueAndPauses(int? sound, int? music, bool soundOn, bool musicOn)
    {
        var store = new MemorySettingsStore();
        if (sound is { } s)
        {
            store.SetInt(SettingsKeys.settingSound, s);
        }

        if (music is { } m)
        {
            store.SetInt(SettingsKeys.settingMusic, m);
        }

        var (game, setting) = Open(store);

        Assert.Same(soundOn ? setting.sprSoundOn : setting.sprSoundOff, setting.imgSound.Sprite);
        Assert.Same(musicOn ? setting.sprMusicOn : setting.sprMusicOff, setting.imgMusic.Sprite);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(setting.IsOpen);
    }

    /// <summary>
    /// The toggle goes by the on or off state and not by arithmetic on the number: with 7 stored, 1
    /// - 7 would save -6, which is off again, whereas 0 is expected.
    /// </summary>
    [Fact]
    public void AStrangeStoredValueCountsAsOffAndTheNextToggleStoresOn()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.settingSound, 7);
        var (game, setting) = Open(store);

        game.Click(Button("btnSound", game));

        Assert.Equal(0, InfoPlayer.settingSound);
        Assert.Equal(0, store.GetInt(SettingsKeys.settingSound));
        Assert.Same(setting.sprSoundOn, setting.imgSound.Sprite);
    }

    [Fact]
    public void TheSoundSwitchClicksOnlyWhenTurnedOnAndIsWrittenAtOnce()
    {
        var (game, setting) = Open(new MemorySettingsStore());
        var click = SoundManager.instance.audioClick;
        // Silences whatever may still be playing, so that IsPlaying reports only the clicks made
        // below.
        click.Stop();

        game.Click(Button("btnSound", game));
        Assert.False(click.IsPlaying);
        Assert.Equal(1, game.Store.GetInt(SettingsKeys.settingSound));
        Assert.Same(setting.sprSoundOff, setting.imgSound.Sprite);

        game.Click(Button("btnSound", game));
        Assert.True(click.IsPlaying);
        Assert.Equal(0, game.Store.GetInt(SettingsKeys.settingSound));
        Assert.Same(setting.sprSoundOn, setting.imgSound.Sprite);
    }

    /// <summary>
    /// Muting has to leave the track running. The half second before the first click moves the
    /// position away from zero, so a restart would show as a time smaller than the one noted while
    /// muted.
    /// </summary>
    [Fact]
    public void TheMusicSwitchMutesAndTheTrackGoesOnFromWhereItWas()
    {
        var (game, setting) = Open(new MemorySettingsStore());
        var music = SoundManager.instance.audioMusic;
        var track = music.Clip;
        game.Step(0.5f);

        game.Click(Button("btnMusic", game));
        Assert.True(music.Mute);
        Assert.Equal(1, game.Store.GetInt(SettingsKeys.settingMusic));
        var muted = music.Time;
        game.Step(0.5f);

        game.Click(Button("btnMusic", game));
        Assert.False(music.Mute);
        Assert.Equal(0, game.Store.GetInt(SettingsKeys.settingMusic));
        Assert.Same(track, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.True(music.Time >= muted, "the track restarted instead of going on");
        Assert.True(music.Time > 0.5f, "the track restarted instead of going on");
    }

    [Fact]
    public void WhileOpenTheBattleIsFrozenAndClosingResumesIt()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        game.Step(1f);
        var clock = PanelGamePlay.instance.txtTimeGame;
        var before = clock.Value;

        GameManager.instance.OpenSetting();
        // Three seconds are stepped although game time stands still; the clock text has to be the
        // same afterwards.
        game.Step(3f);
        Assert.Equal(before, clock.Value);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.Click(Button("btnCloseSetting", game));
        Assert.False(GameManager.instance.panelSetting.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // Long enough for the displayed time to change once the clock runs again.
        game.Step(2.1f);
        Assert.NotEqual(before, clock.Value);
    }

    /// <summary>
    /// The harness runs without a window, so the rows that apply to one have nothing to act on and
    /// must not show.
    /// </summary>
    [Fact]
    public void WithoutAWindowTheDesktopRowsAreHidden()
    {
        var (_, setting) = Open(new MemorySettingsStore());
        Assert.False(setting.desktopRows!.ActiveSelf);
    }

    /// <summary>
    /// The frame before opening lets the scene start, and the one after it lets the panel fill in
    /// its switches; frames still run while the time scale is zero.
    /// </summary>
    private static (GameHarness Game, SettingGame Setting) Open(MemorySettingsStore store)
    {
        var game = new GameHarness(store: store);
        game.StepFrames();
        GameManager.instance.OpenSetting();
        game.StepFrames();
        return (game, GameManager.instance.panelSetting.GetComponent<SettingGame>()!);
    }

    private static Button Button(string name, GameHarness game) => game.Find(name).GetComponent<Button>()!;
}

/*
 * Checks which clip the music source holds, whether it loops, and when it is muted or restarted.
 * Each test builds a game harness and steps it once before reading SoundManager.instance, so the
 * manager has started by then. Settings that matter at startup are put in a store handed to the
 * harness; later changes go through SetMusic.
 */
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Menus;

public sealed class SoundManagerTests
{
    [Fact]
    public void AFreshInstallPlaysTheHomeMusicAndTheClick()
    {
        var game = new GameHarness();
        game.StepFrames();
        var sound = SoundManager.instance;

        Assert.Same(sound.audioClipHome, sound.audioMusic.Clip);
        Assert.True(sound.audioMusic.Loop);
        Assert.True(sound.audioMusic.IsPlaying);
        Assert.False(sound.audioMusic.Mute);
        sound.SoundClick();
        Assert.True(sound.audioClick.IsPlaying);
    }

    [Fact]
    public void MusicSwitchedOffStartsTheHomeTrackMutedAndSoundOffSilencesTheClicks()
    {
        var store = new MemorySettingsStore();
        // A stored 1 means switched off for both keys. The values are written before the harness
        // exists, so startup already sees them.
        store.SetInt(SettingsKeys.settingMusic, 1);
        store.SetInt(SettingsKeys.settingSound, 1);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var sound = SoundManager.instance;

        Assert.True(sound.audioMusic.IsPlaying);
        // Muted music still counts as playing, so the track runs silently instead of being
        // stopped.
        Assert.True(sound.audioMusic.Mute);
        sound.SoundClick();
        sound.SoundSpin();
        Assert.False(sound.audioClick.IsPlaying);
        Assert.False(sound.audioSpin.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void SetMusicPicksTheTrackAndItsLooping(int id, bool loops)
    {
        var game = new GameHarness();
        game.StepFrames();
        var sound = SoundManager.instance;

        sound.SetMusic(id);

        // The array order is the id order: 0 home, 1 in game, 2 win, 3 lose.
        var expected = new[] { sound.audioClipHome, sound.audioClipInGame, sound.audioClipWin, sound.audioClipLose }[id];
        Assert.Same(expected, sound.audioMusic.Clip);
        Assert.Equal(loops, sound.audioMusic.Loop);
        Assert.True(sound.audioMusic.IsPlaying);
    }

    [Fact]
    public void AnUnknownIdReplaysTheCurrentTrackFromTheStartWithItsLooping()
    {
        var game = new GameHarness();
        game.StepFrames();
        var sound = SoundManager.instance;
        sound.SetMusic(SoundManager.MusicWin);
        // Half a second moves the playhead well away from zero; without it the final check could
        // not tell a restart from a track that had barely begun.
        game.Step(0.5f);
        Assert.True(sound.audioMusic.Time > 0.3f);

        sound.SetMusic(7);

        Assert.Same(sound.audioClipWin, sound.audioMusic.Clip);
        Assert.False(sound.audioMusic.Loop);
        Assert.True(sound.audioMusic.Time < 0.05f);
    }
}

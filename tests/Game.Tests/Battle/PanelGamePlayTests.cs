/*
 * Follows the battle HUD from the moment its panel opens to the result. The tests cover the order
 * of the intro (cover, count-down, fight call, battle), the sound scheduled beside it, the clock
 * with its red warning and time-up banner, and a replay on a new map. Most of them press play and
 * advance the game in fixed steps, using RunUntil where the exact moment depends on an animation
 * event. State is read from the static PanelGamePlay, GameManager, PanelManager and SoundManager
 * instances.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Battle;

public sealed class PanelGamePlayTests
{
    /// <summary>
    /// Whole minutes are dropped, so 75.5 reads 15:50, and hundredths are cut off, not rounded, so
    /// 59.999 reads 59:99 and never 60:00.
    /// </summary>
    [Theory]
    [InlineData(5.25f, "05:25")]
    [InlineData(0.5f, "00:50")]
    [InlineData(75.5f, "15:50")]
    [InlineData(0f, "00:00")]
    [InlineData(59.999f, "59:99")]
    public void FormatTimeShowsSecondsModuloSixtyAndHundredths(float time, string text) =>
        Assert.Equal(text, PanelGamePlay.FormatTime(time));

    [Fact]
    public void BecomingActiveCreatesTheMapAndShowsTheHudUnderItsCover()
    {
        var store = new MemorySettingsStore();
        // Levels count from 0, so a stored 1 selects "map1" but is shown to the player as LEVEL 2.
        store.SetInt(SettingsKeys.LevelPlayer, 1);
        // Two wins are stored, so the pip at child 1 must be lit and the one at child 2 dark,
        // which checks the boundary from both sides.
        store.SetInt(SettingsKeys.ProcessNow, 2);
        var game = new GameHarness(store: store);
        game.StepFrames();
        // Raised beforehand so that finding it false below proves that opening the panel clears
        // it.
        GameManager.instance.isGamePlay = true;

        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        // Half a second falls inside the cover's fade, so the cover must still be active and the
        // count-down not yet visible.
        game.Step(0.5f);
        var hud = PanelGamePlay.instance;

        Assert.Equal("map1", GameManager.instance.posMap.GetChild(0).SceneObject.Name);
        Assert.False(GameManager.instance.isGamePlay);
        Assert.Equal("00:00", hud.txtTimeGame.Value);
        Assert.Equal("LEVEL 2", hud.txtLevel.Value);
        Assert.Same(hud.sprProcessOn, hud.processGame.GetChild(1).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Same(hud.sprProcessOff, hud.processGame.GetChild(2).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Same(SoundManager.instance.audioClipInGame, SoundManager.instance.audioMusic.Clip);
        Assert.True(hud.imgFade.SceneObject.ActiveSelf);
        Assert.False(hud.panelCountTime.ActiveSelf);
    }

    [Fact]
    public void TheIntroRunsCoverCountdownFightAndThenTheBattle()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        var hud = PanelGamePlay.instance;
        var sound = SoundManager.instance;

        // The cover fades from 0.2 s to 0.7 s after the HUD opened; then the count-down starts.
        game.Step(0.75f);
        Assert.True(hud.panelCountTime.ActiveSelf);
        Assert.False(hud.imgFade.SceneObject.ActiveSelf);
        // The cover is switched off while its alpha is still 0.1; it does not fade to zero.
        Assert.Equal(0.1f, hud.imgFade.Alpha, 3);
        // Music stays paused for the length of the intro and plays again once the battle runs.
        Assert.True(sound.audioMusic.IsPaused);
        Assert.Equal(IntroSkeletonNames.Countdown, hud.intro.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Same(hud.audioClipIntro1, hud.audioIntro.Clip);
        Assert.True(hud.audioIntro.IsPlaying);

        // The count-down's event comes near its end and starts the call, late and slowed.
        RunUntil(game, () => hud.intro.AnimationState.GetCurrent(0)!.AnimationName == IntroSkeletonNames.Fight);
        var call = hud.intro.AnimationState.GetCurrent(0)!;
        Assert.Equal(0.7f, call.TimeScale);
        Assert.True(call.Delay > 0.45f);
        // The call's sound is a delayed invoke, not part of the animation, so it has to be
        // scheduled here and is heard only within the next second.
        Assert.True(hud.IsInvoking(nameof(PanelGamePlay.DelaySoundIntro2)));
        Assert.False(GameManager.instance.isGamePlay);

        game.Step(1f);
        Assert.Same(hud.audioClipIntro2, hud.audioIntro.Clip);
        Assert.True(hud.audioIntro.IsPlaying);

        game.StepThroughIntro();
        Assert.False(hud.panelCountTime.ActiveSelf);
        Assert.False(GameManager.instance.isGameNew);
        // The skeleton is put back on the count-down, ready for the next intro.
        Assert.Equal(IntroSkeletonNames.Countdown, hud.intro.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(sound.audioMusic.IsPlaying);
    }

    [Fact]
    public void TheSecondSoundIsDroppedWhenTheBattleStartsFirst()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        var hud = PanelGamePlay.instance;
        RunUntil(game, () => hud.IsInvoking(nameof(PanelGamePlay.DelaySoundIntro2)));

        // The second animation's own event, sooner than the scheduled sound.
        hud.FinishIntro(hud.intro.AnimationState.SetAnimation(0, IntroSkeletonNames.Fight, false), null!);

        Assert.False(hud.IsInvoking(nameof(PanelGamePlay.DelaySoundIntro2)));
        Assert.True(GameManager.instance.isGamePlay);
    }

    [Fact]
    public void AnEventOfTheCountdownThatComesAgainRestartsTheCallAndItsSound()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        var hud = PanelGamePlay.instance;
        game.Step(0.75f);
        RunUntil(game, () => hud.intro.AnimationState.GetCurrent(0)!.AnimationName == IntroSkeletonNames.Fight);
        var first = hud.intro.AnimationState.GetCurrent(0)!;
        game.Step(0.6f);
        // The call waits 0.5 s before it plays, so after 0.6 s its time is above zero. That makes
        // the zero checked on the new entry meaningful.
        Assert.True(first.AnimationTime > 0f);
        // Clears whatever is still scheduled, so the last assertion can pass only if the repeated
        // event schedules the sound anew.
        hud.CancelInvoke();

        hud.FinishIntro(hud.intro.AnimationState.SetAnimation(0, IntroSkeletonNames.Countdown, false), null!);

        var again = hud.intro.AnimationState.GetCurrent(0)!;
        Assert.NotSame(first, again);
        Assert.Equal((IntroSkeletonNames.Fight, 0f, 0.5f), (again.AnimationName, again.AnimationTime, again.Delay));
        Assert.True(hud.IsInvoking(nameof(PanelGamePlay.DelaySoundIntro2)));
    }

    [Fact]
    public void TheClockNeverShowsTheFullLengthAndKeepsItsLastValueAtZero()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.HoldPilots();
        game.StepThroughIntro();
        var hud = PanelGamePlay.instance;

        var first = hud.txtTimeGame.Value;
        // The first value seen is already one frame short, because the clock runs in the same
        // frame in which the battle begins.
        Assert.Equal(PanelGamePlay.FormatTime(GamePlaySceneBuilder.BattleSeconds - GameHarness.FrameSeconds), first);

        var shownBeforeTheEnd = first;
        while (GameManager.instance.isGamePlay)
        {
            // Taken before each step, so when the loop ends it holds the text from before the
            // frame that finished the battle. The equality below shows that this last frame leaves
            // the text alone.
            shownBeforeTheEnd = hud.txtTimeGame.Value;
            game.StepFrames();
        }

        Assert.StartsWith("00:0", shownBeforeTheEnd);
        Assert.Equal(shownBeforeTheEnd, hud.txtTimeGame.Value);
    }

    [Fact]
    public void WhenTheClockRunsOutTimeUpShowsForASecondBeforeTheResult()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.HoldPilots();
        game.StepThroughIntro();
        var hud = PanelGamePlay.instance;
        Assert.False(hud.bannerTimeUp!.ActiveSelf);
        while (GameManager.instance.isGamePlay)
        {
            game.StepFrames();
        }

        Assert.True(hud.bannerTimeUp.ActiveInHierarchy);
        Assert.Equal("TIME UP!", hud.bannerTimeUp.GetComponent<Text>()!.Value);
        game.Step(0.9f);
        // At 0.9 s only the banner may show; the further 0.2 s passes the one-second wait and
        // brings the result.
        Assert.False(PanelManager.instance.panelWin.ActiveSelf);
        Assert.True(hud.bannerTimeUp.ActiveInHierarchy);

        game.Step(0.2f);
        Assert.True(PanelManager.instance.panelWin.ActiveSelf);
        // A battle that ends on the clock has no winner.
        Assert.Null(GameManager.instance.characterWin);
        Assert.False(hud.bannerTimeUp.ActiveSelf);
    }

    /// <summary>Seconds left on the clock, and whether it shows the warning red.</summary>
    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(9.95f, true)]
    [InlineData(3.5f, true)]
    public void TheClockTurnsRedInItsLastTenSeconds(float left, bool red)
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.HoldPilots();
        game.StepThroughIntro();
        var hud = PanelGamePlay.instance;
        var calm = hud.txtTimeGame.Color;
        // Steps from the full length down to the wanted time, so 9.95 lands just inside the last
        // ten seconds.
        game.Step(GamePlaySceneBuilder.BattleSeconds - left);

        Assert.Equal(left, hud.TimeLeft, 1);
        var colour = hud.txtTimeGame.Color;
        // Red is judged against the colour at the start: green must drop by more than 0.2 while
        // red stays above 0.8.
        Assert.Equal(red, colour.G < calm.G - 0.2f && colour.R > 0.8f);
    }

    [Fact]
    public void AReplayCreatesANewMapAndRunsTheWholeIntroAgainBehindAnOpaqueCover()
    {
        var game = new GameHarness();
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        var firstMap = GameManager.instance.posMap.GetChild(0).SceneObject;
        // Ends the battle by hand. With the flag down and no winner set, the check treats it as
        // time running out and opens the result.
        GameManager.instance.isGamePlay = false;
        GameManager.instance.CheckCharacterWin();
        var hud = PanelGamePlay.instance;
        // The cover has to be opaque already while the result shows, or the change of maps would
        // be visible on replay.
        Assert.Equal(1f, hud.imgFade.Alpha);
        Assert.True(hud.imgFade.SceneObject.ActiveSelf);

        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        game.Step(0.55f);
        game.StepFrames();

        Assert.False(Ledgefall.Platform.Scene.Engine.Exists(firstMap));
        // The old map must be destroyed, not merely joined by the new one, since other code reads
        // the current map as child 0.
        Assert.Equal(1, GameManager.instance.posMap.ChildCount);
        Assert.False(GameManager.instance.isGamePlay);
        game.StepThroughIntro();
        Assert.True(GameManager.instance.isGamePlay);
        Assert.Empty(game.Problems());
    }

    /// <summary>
    /// Tests the condition before each frame, so it stops on the first frame where it holds and
    /// takes no step if it holds already. The limit of 600 frames turns an event that never comes
    /// into a failed test, not an endless loop.
    /// </summary>
    private static void RunUntil(GameHarness game, Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            game.StepFrames();
        }

        Assert.True(condition(), "the awaited moment did not come within 10 s");
    }
}

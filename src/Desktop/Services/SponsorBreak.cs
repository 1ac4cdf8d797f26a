using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// The desktop's rewarded video: there is no ad network, so a "video" is a short sponsor break of the
/// game's own, drawn over the whole window. It loads for <see cref="LoadSeconds"/> after each show (so a
/// request right after one finds nothing ready), counts down <see cref="ServicesSettings.VideoSeconds"/>
/// and has a close button from the start: watching to the end earns the reward, closing earns nothing.
/// While it shows it takes every input, keyboard included, pauses the game's time and runs on real time;
/// every ending gives the game back the time scale it had. With rewarded videos switched off every load
/// fails, so nothing is ever ready. Main thread: events are sent from <see cref="HandleInput"/>, before the
/// engine's frame.
/// </summary>
public sealed class SponsorBreak : IRewardedVideoProvider, IScreenOverlay
{
    /// <summary>Real seconds a load takes.</summary>
    public const float LoadSeconds = 1f;

    /// <summary>Real seconds the "reward earned" card stays before the break closes.</summary>
    public const float EarnedSeconds = 0.8f;

    // A long stall (a dragged window, a breakpoint) is not time the player spent watching.
    private const float MaxStepSeconds = 0.25f;

    private readonly ServicesSettings settings;
    private readonly GameTime time;
    private readonly Func<double> realSeconds;
    private IRewardedVideoListener? listener;
    private SponsorBreakScene? scene;
    private SponsorBreakPhase phase = SponsorBreakPhase.Idle;
    private string unit = string.Empty;
    private double lastTick = double.NaN;
    private float phaseSeconds;
    private float savedTimeScale = 1f;
    private bool pointerWasDown;
    private bool closeKeyWasDown;

    /// <param name="settings">The video length and whether videos are on.</param>
    /// <param name="time">The game's time, paused while the break shows.</param>
    /// <param name="realSeconds">A steady clock in seconds (not the game's time, which may be stopped).</param>
    public SponsorBreak(ServicesSettings settings, GameTime time, Func<double> realSeconds)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(realSeconds);
        this.settings = settings;
        this.time = time;
        this.realSeconds = realSeconds;
    }

    /// <summary>Where the break is: idle, loading, ready, showing, or showing the earned card.</summary>
    public SponsorBreakPhase Phase => phase;

    /// <summary>Real seconds of the break watched so far (while showing).</summary>
    public float WatchedSeconds => phase == SponsorBreakPhase.Showing ? phaseSeconds : 0f;

    /// <summary>Whole seconds left to watch, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, settings.VideoSeconds - WatchedSeconds));

    /// <summary>The length of one break in seconds.</summary>
    public int VideoSeconds => settings.VideoSeconds;

    /// <summary>True once the game's ad service started it.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The close button, in window pixels, for a window of <paramref name="windowSize"/>.</summary>
    public static UiRect CloseButton(Vector2 windowSize)
    {
        var scale = MathF.Min(windowSize.X / 1280f, windowSize.Y / 720f);
        var size = new Vector2(150f, 54f) * scale;
        var margin = 22f * scale;
        return UiRect.FromMinSize(new Vector2(windowSize.X - margin - size.X, margin), size);
    }

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey)
    {
        // The break needs no key; it is kept nowhere.
    }

    /// <inheritdoc />
    public void Initialize() => Initialized = true;

    /// <inheritdoc />
    public void RegisterHandlers(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
    }

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId)
    {
        unit = adUnitId;
        if (!settings.RewardedVideos)
        {
            listener?.OnRewardedAdFailedEvent(adUnitId, new AdError(204, "rewarded videos are switched off in services.json"));
            return;
        }

        // A load asked for during a show starts with the hidden event's load; one already under way or done stands.
        if (phase == SponsorBreakPhase.Idle)
        {
            Enter(SponsorBreakPhase.Loading);
        }
    }

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => phase == SponsorBreakPhase.Ready;

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId)
    {
        unit = adUnitId;
        if (phase != SponsorBreakPhase.Ready)
        {
            listener?.OnRewardedAdFailedToDisplayEvent(adUnitId, new AdError(-1, "no sponsor break is loaded"));
            return;
        }

        savedTimeScale = time.TimeScale;
        time.TimeScale = 0f;
        pointerWasDown = true;
        closeKeyWasDown = true;
        Enter(SponsorBreakPhase.Showing);
        listener?.OnRewardedAdDisplayedEvent(adUnitId);
    }

    /// <summary>Advances the break on real time and, while it shows, takes the input (the close button, Escape or Backspace).</summary>
    public bool HandleInput(InputState input, Vector2 windowSize)
    {
        Tick();
        if (!IsOnScreen)
        {
            return false;
        }

        var pressed = false;
        var down = false;
        foreach (var pointer in input.Pointers)
        {
            if (pointer.Down)
            {
                down = true;
                pressed |= !pointerWasDown && CloseButton(windowSize).Contains(pointer.Position);
            }
        }

        // A quick tap or click goes down and up inside one frame: only its events tell of it.
        for (var i = 0; i < input.Events.Count; i++)
        {
            var e = input.Events[i];
            pressed |= (e.Kind == InputEvent.EventKind.PointerDown && CloseButton(windowSize).Contains(e.Position))
                || e.IsPlainPress(KeyboardKey.Escape) || e.IsPlainPress(KeyboardKey.Backspace);
        }

        var closeKey = input.IsKeyDown(KeyboardKey.Escape) || input.IsKeyDown(KeyboardKey.Backspace)
            || input.IsPadDown(PadButton.East) || input.IsPadDown(PadButton.Start);
        pressed |= closeKey && !closeKeyWasDown;
        pointerWasDown = down;
        closeKeyWasDown = closeKey;
        if (pressed && phase == SponsorBreakPhase.Showing)
        {
            End();
        }

        return true;
    }

    /// <summary>Draws the break while it is on screen.</summary>
    public void DrawOverlay(Vector2 windowSize)
    {
        if (IsOnScreen)
        {
            scene?.Draw(this, windowSize, phaseSeconds);
        }
    }

    /// <summary>Takes the renderer's text and sprite drawing once the window exists.</summary>
    public void Attach(Renderer renderer) => scene = new SponsorBreakScene(renderer);

    /// <summary>Moves the break on by the real time since the last call.</summary>
    public void Tick()
    {
        var now = realSeconds();
        var step = double.IsNaN(lastTick) ? 0f : (float)Math.Clamp(now - lastTick, 0.0, MaxStepSeconds);
        lastTick = now;
        phaseSeconds += step;
        switch (phase)
        {
            case SponsorBreakPhase.Loading when phaseSeconds >= LoadSeconds:
                Enter(SponsorBreakPhase.Ready);
                listener?.OnRewardedAdLoadedEvent(unit);
                break;
            case SponsorBreakPhase.Showing when phaseSeconds >= settings.VideoSeconds:
                Enter(SponsorBreakPhase.Earned);
                listener?.OnRewardedAdReceivedRewardEvent(unit, new AdReward("sponsor break", 1));
                break;
            case SponsorBreakPhase.Earned when phaseSeconds >= EarnedSeconds:
                End();
                break;
        }
    }

    private bool IsOnScreen => phase is SponsorBreakPhase.Showing or SponsorBreakPhase.Earned;

    private void Enter(SponsorBreakPhase next)
    {
        phase = next;
        phaseSeconds = 0f;
    }

    private void End()
    {
        Enter(SponsorBreakPhase.Idle);
        time.TimeScale = savedTimeScale;
        listener?.OnRewardedAdHiddenEvent(unit);
    }
}

/*
 * Receives the UI demo's button events and turns them into visible results: a tally, a moving
 * fighter, a test button and a settings panel. The handlers record intent in direction and hop,
 * and Update turns those two into a position each frame. The scene objects are public nullable
 * fields to be filled in from outside; a handler skips whatever is missing but still counts the
 * call.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// The handlers of the UI demo's on-screen buttons, under the names the game's player controls use;
/// each call is counted on screen, and the demo fighter runs and hops so the keys can be seen working.
/// </summary>
public sealed class DemoControls : Behaviour
{
    /// <summary>
    /// The handlers pass fixed indices into this list (MoveLeft 0 up to TouchUpAttack 5), so
    /// reordering it without changing them would put counts under the wrong names.
    /// </summary>
    private static readonly string[] HandlerNames = ["MoveLeft", "MoveRight", "StopMoving", "Jump", "TouchDownAttack", "TouchUpAttack"];
    private readonly int[] counts = new int[HandlerNames.Length];
    /// <summary>
    /// -1 for left, 1 for right, 0 for standing; it keeps its value between frames until another
    /// handler changes it.
    /// </summary>
    private int direction;
    /// <summary>
    /// Seconds since take-off, with 0 meaning on the ground.
    /// </summary>
    private float hop;

    public SkeletonAnimation? fighter;
    public UiText? txtCalls;
    public UiText? txtTest;
    public Image? imgTest;
    public SceneObject? panelSetting;
    public AudioSource? soundEffects;
    public AudioSource? music;
    public AudioClip? audioClipClick;
    public float speedMove = 3f;

    /// <summary>The calls so far, in the order of <see cref="HandlerNames"/>.</summary>
    public IReadOnlyList<int> Counts => counts;

    public int TestClicks { get; private set; }

    public void MoveLeft() => Move(0, -1);

    public void MoveRight() => Move(1, 1);

    public void StopMoving()
    {
        Count(2);
        direction = 0;
        Play(FighterSkeletonNames.Idle);
    }

    public void Jump()
    {
        Count(3);
        // A press in mid-air is counted but does not restart the hop. The tiny start value marks
        // the hop as begun, since Update treats 0 as standing.
        if (hop <= 0f)
        {
            hop = 0.0001f;
        }
    }

    public void TouchDownAttack() => Count(4);

    public void TouchUpAttack() => Count(5);

    public void EventTestPress()
    {
        if (txtTest is not null)
        {
            txtTest.Value = "Held";
        }
    }

    public void EventTestClick()
    {
        // Raised before the text is written, so the first click reads "Clicked 1".
        TestClicks++;
        if (soundEffects is not null && audioClipClick is not null)
        {
            soundEffects.PlayOneShot(audioClipClick);
        }

        if (txtTest is not null)
        {
            txtTest.Value = string.Create(CultureInfo.InvariantCulture, $"Clicked {TestClicks}");
        }

        if (imgTest is not null)
        {
            imgTest.Color = new Ledgefall.Platform.Drawing.Color(0.2f, 0.75f, 0.3f);
        }
    }

    public void OpenSetting()
    {
        panelSetting?.SetActive(true);
        // Time.TimeScale is static, so this reaches beyond the panel and lasts until CloseSetting
        // puts it back to 1. It is set even when there is no panel.
        Time.TimeScale = 0f;
    }

    public void CloseSetting()
    {
        panelSetting?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public override void Start()
    {
        ShowCounts();
        music?.Play();
    }

    public override void Update()
    {
        if (fighter is null)
        {
            return;
        }

        var p = fighter.Transform.Position;
        p.X = Math.Clamp(p.X + (direction * speedMove * Time.DeltaTime), -6f, 6f);
        if (hop > 0f)
        {
            hop += Time.DeltaTime;
            const float hopSeconds = 0.6f;
            // A parabola that peaks at 1.2 halfway through: 0.15 s in, a quarter of the way, gives
            // 4.8 * 0.25 * 0.75 = 0.9. Landing sets Y to exactly 0, so the floor is taken to be at
            // 0.
            p.Y = hop >= hopSeconds ? 0f : 4f * 1.2f * (hop / hopSeconds) * (1f - (hop / hopSeconds));
            if (hop >= hopSeconds)
            {
                hop = 0f;
            }
        }

        fighter.Transform.Position = p;
    }

    private void Move(int handler, int sign)
    {
        Count(handler);
        direction = sign;
        Play(FighterSkeletonNames.Run);
        if (fighter is not null)
        {
            var s = fighter.Transform.LocalScale;
            // Taking the absolute value first makes the sign set the facing, so pressing the same
            // direction twice does not flip the fighter back.
            fighter.Transform.LocalScale = new Vector3(sign * MathF.Abs(s.X), s.Y, s.Z);
        }
    }

    private void Play(string state)
    {
        // When the skeleton has no animation of that name, the current one is left alone.
        if (fighter is not null && fighter.SkeletonData?.FindAnimation(state + FighterSkeletonNames.Fists) is { } animation)
        {
            fighter.AnimationState.SetAnimation(0, animation, true);
        }
    }

    private void Count(int handler)
    {
        counts[handler]++;
        ShowCounts();
    }

    private void ShowCounts()
    {
        if (txtCalls is null)
        {
            return;
        }

        var parts = new string[HandlerNames.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = string.Create(CultureInfo.InvariantCulture, $"{HandlerNames[i]} {counts[i]}");
        }

        txtCalls.Value = string.Join("   ", parts);
    }
}

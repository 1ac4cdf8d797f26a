/*
 * Paints one frame of the sponsor break over the whole window per call to Draw, reading the phase
 * and times from the SponsorBreak it is handed. Draw works out one scale and one animation time,
 * then paints back to front: dimmed backdrop, stage, titles, and last either the countdown with
 * the close button or the reward card. Sprites come from a library loaded on a background task,
 * and DrawSprite leaves them out until that task has succeeded. Between frames the class remembers
 * how many breaks have begun and whether the last frame was showing one, which together pick the
 * fighter and pet.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Game.Data;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// What the sponsor break draws: a small scene of the game's own drawings (a fighter in one of the shop's
/// sets pacing a ledge with its pet while gold rains), the countdown to the reward and the close button.
/// Laid out for 1280x720 and scaled to the window; animated on the break's own real time.
/// </summary>
internal sealed class SponsorBreakScene
{
    private static readonly string[] Sets = ["shop/set/knight", "shop/set/ninja", "shop/set/wizard", "shop/set/pirate"];
    private static readonly string[] Pets = ["pet/cat", "pet/dragon", "pet/bird", "pet/slime"];

    private static readonly Color Ink = new(10, 13, 31, 255);
    private static readonly Color Gold = new(255, 209, 102, 255);
    private static readonly Color Cream = new(255, 245, 219, 255);

    private readonly Renderer renderer;
    // Read beside the game's start (40 to 100 ms), so neither start-up nor the first break waits for it.
    private readonly Task<SpriteLibrary> drawings = Task.Run(() => SpriteFiles.LoadAll());
    /// <summary>
    /// One text per whole second from 0 to the longest video, hence the + 1; made once so that
    /// drawing the dial formats no number each frame.
    /// </summary>
    private readonly string[] countdownTexts = new string[ServicesSettings.MaxVideoSeconds + 1];
    private int breaksShown;
    private bool wasShowing;

    public SponsorBreakScene(Renderer renderer)
    {
        this.renderer = renderer;
        for (var i = 0; i < countdownTexts.Length; i++)
        {
            countdownTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Needs at least one call outside the Showing phase between two breaks: the next break is
    /// noticed only by the change from not showing to showing.
    /// </summary>
    public void Draw(SponsorBreak video, Vector2 window, float phaseSeconds)
    {
        var showing = video.Phase == SponsorBreakPhase.Showing;
        if (showing && !wasShowing)
        {
            // Each break shows the next set and pet.
            breaksShown++;
        }

        wasShowing = showing;
        // The smaller ratio wins, so the 1280x720 layout fits whole in any window shape: 1920x1080
        // gives 1.5, while 1280x1024 stays at 1.
        var s = MathF.Min(window.X / 1280f, window.Y / 720f);
        var centre = window * 0.5f;
        // The backdrop darkens over the first quarter second of Showing: at 0.1 s fade is 0.4 and
        // the alpha 94. The reward card starts at full darkness, so the screen does not flash
        // between the two phases.
        var fade = showing ? MathF.Min(1f, phaseSeconds / 0.25f) : 1f;
        // The extra pixel covers the fraction that the cast to int cuts off a window size.
        Raylib.DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, new Color(4, 6, 16, (int)(235 * fade)));

        var card = new Rectangle(centre.X - (440f * s), centre.Y - (230f * s), 880f * s, 440f * s);
        // After the video the time runs on from its full length instead of restarting at 0, so the
        // fighter, pet and coins keep moving without a jump when the reward card appears.
        var t = showing ? video.WatchedSeconds : video.VideoSeconds + phaseSeconds;
        DrawStage(card, s, t);

        var text = renderer.Text;
        text.DrawCentred("SPONSOR BREAK", new Vector2(centre.X, card.Y - (48f * s)), 40f * s, Gold, 3f * s, Ink);
        text.DrawCentred("NEW SETS, HATS AND PETS ARE WAITING IN THE SHOP", new Vector2(centre.X, card.Y + (34f * s)), 24f * s, Cream, 2f * s, Ink);

        // Every phase but Showing gets the reward card, so the caller must not draw during phases
        // where no reward was earned.
        if (showing)
        {
            DrawCountdown(video, card, s, text);
            DrawClose(window, s, text);
        }
        else
        {
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - (300f * s), centre.Y - (70f * s), 600f * s, 140f * s), 0.4f, 12, new Color(10, 13, 31, 220));
            DrawSprite(SpriteNames.coin, new Vector2(centre.X - (235f * s), centre.Y), 90f * s);
            text.DrawCentred("REWARD EARNED!", new Vector2(centre.X + (55f * s), centre.Y), 54f * s, Gold, 4f * s, Ink);
        }
    }

    private void DrawStage(Rectangle card, float s, float t)
    {
        Raylib.DrawRectangleRounded(new Rectangle(card.X - (6f * s), card.Y - (6f * s), card.Width + (12f * s), card.Height + (12f * s)), 0.08f, 12, Ink);
        Raylib.DrawRectangleGradientV((int)card.X, (int)card.Y, (int)card.Width + 1, (int)card.Height + 1, new Color(38, 52, 120, 255), new Color(255, 150, 110, 255));

        // Gold rain, looping: each coin falls at its own pace from its own column down to the ledge.
        var ground = card.Y + card.Height - (80f * s);
        var top = card.Y + (70f * s);
        for (var i = 0; i < 9; i++)
        {
            // The remainder spreads the speeds between 90 and 159 units a second without random
            // numbers: coin 0 falls at 90, coin 3 at 159, coin 4 at 112.
            var speed = (90f + (i * 23 % 70)) * s;
            // The offset of 97 units per coin staggers the starts, and the remainder sends a coin
            // back to the top once it has fallen the 290 units to the ledge. Position depends on t
            // alone, so no coin needs state of its own.
            var fall = ((t * speed) + (i * 97f * s)) % (ground - top);
            var x = card.X + ((i + 0.5f) * card.Width / 9f) + (MathF.Sin((t * 2f) + i) * 14f * s);
            DrawSprite(i % 4 == 0 ? "item/gold_bag" : "item/gold_coin", new Vector2(x, top + fall), (i % 4 == 0 ? 46f : 34f) * s);
        }

        // The ledge.
        Raylib.DrawRectangleRounded(new Rectangle(card.X + (60f * s), ground, card.Width - (120f * s), 44f * s), 0.5f, 8, new Color(94, 64, 45, 255));
        Raylib.DrawRectangleRounded(new Rectangle(card.X + (60f * s), ground - (6f * s), card.Width - (120f * s), 18f * s), 0.8f, 8, new Color(102, 187, 106, 255));

        // The fighter paces and hops; its pet floats behind it.
        var pace = MathF.Sin(t * 1.3f);
        var fighterX = card.X + (card.Width * 0.5f) + (pace * card.Width * 0.3f);
        // The absolute value turns the sine into bounces of up to 26 units that never dip below
        // the ledge.
        var hop = MathF.Abs(MathF.Sin(t * 4.2f)) * 26f * s;
        var set = Sets[breaksShown % Sets.Length];
        // The sprite is centred 95 units up, half its size of 190, so its box rests on the ledge
        // when the hop is 0.
        DrawSprite(set, new Vector2(fighterX, ground - (95f * s) - hop), 190f * s);
        // The cosine is the direction of the sine used for pacing: when it is positive the fighter
        // moves right, and the pet belongs on the left.
        var behind = MathF.Cos(t * 1.3f) >= 0f ? -1f : 1f;
        var pet = Pets[breaksShown % Pets.Length];
        DrawSprite(pet, new Vector2(fighterX + (behind * 120f * s), ground - (170f * s) + (MathF.Sin(t * 3f) * 12f * s)), 80f * s);
    }

    private void DrawCountdown(SponsorBreak video, Rectangle card, float s, TextDrawer text)
    {
        var bar = new Rectangle(card.X, card.Y + card.Height + (26f * s), card.Width, 16f * s);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(40, 46, 84, 255));
        var done = Math.Clamp(video.WatchedSeconds / video.VideoSeconds, 0f, 1f);
        if (done > 0f)
        {
            // The fill is never narrower than it is high, so its rounded ends keep their shape in
            // the first moments of the video.
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * done), bar.Height), 1f, 8, Gold);
        }

        // Keeps the index inside the prepared texts even if the seconds left fall outside their
        // range.
        var left = Math.Clamp(video.SecondsLeft, 0, countdownTexts.Length - 1);
        var dial = new Vector2(card.X + card.Width - (60f * s), card.Y + (60f * s));
        Raylib.DrawCircleV(dial, 40f * s, Ink);
        // The ring starts at the top and shows what remains: a quarter of the way through, 270 of
        // its 360 degrees are left.
        Raylib.DrawRing(dial, 30f * s, 38f * s, -90f, -90f + (360f * (1f - done)), 48, Gold);
        text.DrawCentred(countdownTexts[left], dial, 36f * s, Cream, 0f, Ink);
        text.DrawCentred("WATCH TO THE END FOR YOUR REWARD", new Vector2(card.X + (card.Width * 0.5f), bar.Y + (44f * s)), 22f * s, Cream, 0f, Ink);
    }

    private static void DrawClose(Vector2 window, float s, TextDrawer text)
    {
        // The rectangle comes from SponsorBreak and must not be worked out again here, or the
        // drawn button could drift from the one it defines.
        var rect = SponsorBreak.CloseButton(window);
        var button = new Rectangle(rect.XMin, rect.YMin, rect.Width, rect.Height);
        Raylib.DrawRectangleRounded(button, 0.5f, 10, new Color(122, 16, 32, 255));
        Raylib.DrawRectangleRounded(new Rectangle(button.X + (3f * s), button.Y + (3f * s), button.Width - (6f * s), button.Height - (6f * s)), 0.5f, 10, new Color(215, 38, 61, 255));
        text.DrawCentred("CLOSE", rect.Center, 26f * s, Cream, 0f, Ink);
        text.DrawCentred("no reward", new Vector2(rect.Center.X, rect.YMax + (16f * s)), 16f * s, new Color(200, 200, 215, 255), 0f, Ink);
    }

    private void DrawSprite(string name, Vector2 centre, float size)
    {
        // The order matters: Result is read only after the task has succeeded, so it neither
        // blocks the frame nor throws. While loading, after a failed load or for an unknown name,
        // nothing is drawn.
        if (drawings.IsCompletedSuccessfully && drawings.Result.TryGet(name, out var sprite))
        {
            var half = new Vector2(size * 0.5f);
            renderer.Sprites.DrawInRect(sprite, UiRect.FromCorners(centre - half, centre + half), preserveAspect: true, Color.White);
        }
    }
}

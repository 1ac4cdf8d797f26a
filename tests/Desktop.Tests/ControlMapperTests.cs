/*
 * Checks how keys, pad buttons and sticks become press and release calls on game actions, for one
 * player and for two. Each test changes `input` and calls `Step`, which runs one mapper update
 * against a recording target and returns the calls as text, such as "+Jump" for a press and
 * "-Jump" for a release. The mapper remembers what is held between steps, so the order of steps
 * within a test matters. An empty string means that nothing changed in that frame.
 */
using Ledgefall.Desktop.Input;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

public sealed class ControlMapperTests
{
    private readonly InputState input = new();
    private readonly RecordingTarget target = new();
    private readonly ControlMapper mapper = new(ControlBindings.Defaults);

    /// <summary>
    /// Runs one frame and returns its calls in the order they were made. The list is cleared first,
    /// so older calls don't show up, and `BeginFrame` comes after the update, because it ends the
    /// round of presses that the update has to read.
    /// </summary>
    private string Step(bool typing = false)
    {
        target.Calls.Clear();
        mapper.Update(input, typing, target);
        input.BeginFrame();
        return string.Join(" ", target.Calls);
    }

    /// <summary>
    /// With the second player absent, the arrow keys act for the first player. The four steps of
    /// each row are press, hold, release and rest; the empty results show that holding does not
    /// repeat a press.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, "+MoveLeft", "-MoveLeft")]
    [InlineData(KeyboardKey.Left, "+MoveLeft", "-MoveLeft")]
    [InlineData(KeyboardKey.D, "+MoveRight", "-MoveRight")]
    [InlineData(KeyboardKey.Right, "+MoveRight", "-MoveRight")]
    [InlineData(KeyboardKey.W, "+Jump", "-Jump")]
    [InlineData(KeyboardKey.Up, "+Jump", "-Jump")]
    [InlineData(KeyboardKey.Space, "+Jump", "-Jump")]
    [InlineData(KeyboardKey.J, "+Attack", "-Attack")]
    [InlineData(KeyboardKey.K, "+Attack", "-Attack")]
    [InlineData(KeyboardKey.Enter, "+Attack", "-Attack")]
    [InlineData(KeyboardKey.Escape, "+Settings", "-Settings")]
    public void EveryDefaultKeyPressesOnceAndReleasesOnce(KeyboardKey key, string press, string release)
    {
        input.SetKey(key, true);
        Assert.Equal(press, Step());
        Assert.Equal("", Step());
        input.SetKey(key, false);
        Assert.Equal(release, Step());
        Assert.Equal("", Step());
    }

    [Theory]
    [InlineData(PadButton.DpadLeft, "+MoveLeft")]
    [InlineData(PadButton.DpadRight, "+MoveRight")]
    [InlineData(PadButton.South, "+Jump")]
    [InlineData(PadButton.West, "+Attack")]
    [InlineData(PadButton.Start, "+Settings")]
    [InlineData(PadButton.North, "")]
    public void GamepadButtonsPressTheirActions(PadButton button, string press)
    {
        // North has no default action, so its row expects no call at all.
        input.SetPad(button, true);
        Assert.Equal(press, Step());
    }

    // While two play, the arrows, Right Ctrl and Numpad 0 are the second player's; the first keeps the rest.
    [Theory]
    [InlineData(KeyboardKey.A, "+MoveLeft")]
    [InlineData(KeyboardKey.D, "+MoveRight")]
    [InlineData(KeyboardKey.W, "+Jump")]
    [InlineData(KeyboardKey.J, "+Attack")]
    [InlineData(KeyboardKey.Enter, "+Attack")]
    [InlineData(KeyboardKey.Escape, "+Settings")]
    [InlineData(KeyboardKey.Left, "+Player2MoveLeft")]
    [InlineData(KeyboardKey.Right, "+Player2MoveRight")]
    [InlineData(KeyboardKey.Up, "+Player2Jump")]
    [InlineData(KeyboardKey.RightControl, "+Player2Attack")]
    [InlineData(KeyboardKey.Kp0, "+Player2Attack")]
    public void WhileTwoPlayEachKeyReachesOnePlayerOnly(KeyboardKey key, string press)
    {
        // Up, for example, gives "+Player2Jump" here but "+Jump" when one person plays. The whole
        // result is compared, so a key that reached both players would fail.
        mapper.SecondPlayerPlays = true;
        input.SetKey(key, true);
        Assert.Equal(press, Step());
    }

    // The first pad is always the first player's; the second is the second player's while two play, and nobody's otherwise.
    [Theory]
    [InlineData(0, PadButton.South, false, "+Jump")]
    [InlineData(0, PadButton.South, true, "+Jump")]
    [InlineData(0, PadButton.Start, true, "+Settings")]
    [InlineData(1, PadButton.South, true, "+Player2Jump")]
    [InlineData(1, PadButton.DpadLeft, true, "+Player2MoveLeft")]
    [InlineData(1, PadButton.West, true, "+Player2Attack")]
    [InlineData(1, PadButton.Start, true, "+Player2Settings")]
    [InlineData(1, PadButton.South, false, "")]
    [InlineData(1, PadButton.Start, false, "")]
    public void EachPadReachesItsOwnPlayer(int pad, PadButton button, bool twoPlay, string press)
    {
        mapper.SecondPlayerPlays = twoPlay;
        input.SetPad(pad, button, true);
        Assert.Equal(press, Step());
    }

    [Fact]
    public void BothPlayersHoldTheirDirectionsAtOnceAndTheSecondPlayersKeysGoBackWhenTheyLeave()
    {
        mapper.SecondPlayerPlays = true;
        input.SetKey(KeyboardKey.A, true);
        // The stick and the arrows feed the same action of the second player, while A holds the
        // first player's direction independently.
        input.SecondStickX = 0.8f;
        Assert.Equal("+MoveLeft +Player2MoveRight", Step());
        // The key is newer than the stick, so it wins and the old direction is released first.
        // Centring the stick afterwards changes nothing, since it no longer leads.
        input.SetKey(KeyboardKey.Left, true);
        Assert.Equal("-Player2MoveRight +Player2MoveLeft", Step());
        input.SecondStickX = 0f;
        Assert.Equal("", Step());

        // The first player's Left arrow takes over from A without a stop in between.
        mapper.SecondPlayerPlays = false;
        input.SetKey(KeyboardKey.A, false);
        // Left is still down and now counts for the first player, so `MoveLeft` is neither
        // released nor pressed again. The check of `IsPressed` shows that it is really held and
        // not just missing from the calls.
        Assert.Equal("-Player2MoveLeft", Step());
        Assert.True(mapper.IsPressed(ControlAction.MoveLeft));

        // A key held from before does not act for the second player until it is let go.
        mapper.SecondPlayerPlays = true;
        Assert.Equal("-MoveLeft", Step());
        // Letting go and pressing again within one frame is enough to count as a fresh press for
        // the second player.
        input.SetKey(KeyboardKey.Left, false);
        input.SetKey(KeyboardKey.Left, true);
        Assert.Equal("+Player2MoveLeft", Step());
    }

    /// <summary>
    /// A pad of -1 means that no pad is used, and `KeyboardKey.Null` stands in for no key. Up
    /// counts with one player or two, while W and the first pad never do.
    /// </summary>
    [Theory]
    [InlineData(false, KeyboardKey.Up, -1, true)]
    [InlineData(true, KeyboardKey.Up, -1, true)]
    [InlineData(false, KeyboardKey.Null, 1, true)]
    [InlineData(false, KeyboardKey.W, -1, false)]
    [InlineData(false, KeyboardKey.Null, 0, false)]
    public void ThePressOfPlayer2sJumpIsSeenOnceWhoeverItReaches(bool twoPlay, KeyboardKey key, int pad, bool jumped)
    {
        mapper.SecondPlayerPlays = twoPlay;
        input.SetKey(key, true);
        if (pad >= 0)
        {
            input.SetPad(pad, PadButton.South, true);
        }

        Step();
        Assert.Equal(jumped, mapper.SecondPlayerJumped);
        // The key or button is still down, but the flag marks the moment of the press and so must
        // be gone one update later.
        Step();
        Assert.False(mapper.SecondPlayerJumped);
    }

    [Fact]
    public void TheStickMovesWithHysteresis()
    {
        // Moving starts further out than it stops: -0.45 is not enough to begin, -0.6 is, -0.4
        // keeps the move going and -0.2 ends it. The gap stops a stick resting near one limit from
        // flickering between press and release.
        input.StickX = -0.45f;
        Assert.Equal("", Step());
        input.StickX = -0.6f;
        Assert.Equal("+MoveLeft", Step());
        input.StickX = -0.4f;
        Assert.Equal("", Step());
        input.StickX = -0.2f;
        Assert.Equal("-MoveLeft", Step());
        input.StickX = 0.9f;
        Assert.Equal("+MoveRight", Step());
    }

    [Fact]
    public void LatestDirectionWinsAndLettingGoReturnsToTheOther()
    {
        input.SetKey(KeyboardKey.A, true);
        Assert.Equal("+MoveLeft", Step());
        // A stays down while D takes over. The old direction is released before the new one is
        // pressed, so the target never holds both, and A returns by itself when D goes up.
        input.SetKey(KeyboardKey.D, true);
        Assert.Equal("-MoveLeft +MoveRight", Step());
        input.SetKey(KeyboardKey.D, false);
        Assert.Equal("-MoveRight +MoveLeft", Step());
        input.SetKey(KeyboardKey.A, false);
        Assert.Equal("-MoveLeft", Step());
    }

    [Fact]
    public void AKeyPressedAndLetGoInsideOneFramePressesAndReleasesItsButton()
    {
        input.SetKey(KeyboardKey.D, true);
        Assert.Equal("+MoveRight", Step());
        // Both taps begin and end before the update, yet each gives a full press and release in
        // the order they happened. The tap on A briefly displaces the held D, which is why
        // `MoveRight` is released and then pressed again.
        input.SetKey(KeyboardKey.J, true);
        input.SetKey(KeyboardKey.J, false);
        input.SetKey(KeyboardKey.A, true);
        input.SetKey(KeyboardKey.A, false);
        Assert.Equal("+Attack -Attack -MoveRight +MoveLeft -MoveLeft +MoveRight", Step());
    }

    [Fact]
    public void TwoKeysOfOneActionHoldItUntilBothAreUp()
    {
        // The second key adds no second press, and the action ends only when the last of its keys
        // is up.
        input.SetKey(KeyboardKey.W, true);
        input.SetKey(KeyboardKey.Space, true);
        Assert.Equal("+Jump", Step());
        input.SetKey(KeyboardKey.W, false);
        Assert.Equal("", Step());
        input.SetKey(KeyboardKey.Space, false);
        Assert.Equal("-Jump", Step());
    }

    [Fact]
    public void TypingTakesTheKeyboardButNotTheGamepad()
    {
        input.SetKey(KeyboardKey.D, true);
        Assert.Equal("+MoveRight", Step());
        // D is still physically down, but the start of typing must release it, or the fighter
        // would run on while the player writes. The pad press at the end still gets through.
        Assert.Equal("-MoveRight", Step(typing: true));
        input.SetKey(KeyboardKey.W, true);
        Assert.Equal("", Step(typing: true));
        input.SetPad(PadButton.South, true);
        Assert.Equal("+Jump", Step(typing: true));
    }

    [Fact]
    public void TheKeyThatEndsTypingDoesNotActAfterwards()
    {
        input.SetKey(KeyboardKey.Escape, true);
        Assert.Equal("", Step(typing: true));
        // Escape is still held from closing the text field. It has to be let go and pressed anew
        // before it acts, otherwise ending the typing would also open the settings.
        Assert.Equal("", Step());
        input.SetKey(KeyboardKey.Escape, false);
        Assert.Equal("", Step());
        input.SetKey(KeyboardKey.Escape, true);
        Assert.Equal("+Settings", Step());
    }

    [Fact]
    public void AltEnterIsNotAnAttack()
    {
        // Enter is an attack key by default, but together with Alt it gives nothing. J still
        // attacks while Alt is down, so Alt does not silence the whole action.
        input.SetKey(KeyboardKey.LeftAlt, true);
        input.SetKey(KeyboardKey.Enter, true);
        Assert.Equal("", Step());
        input.SetKey(KeyboardKey.J, true);
        Assert.Equal("+Attack", Step());
    }

    [Fact]
    public void ReleaseAllLetsGoOfEverythingHeld()
    {
        input.SetKey(KeyboardKey.A, true);
        input.SetKey(KeyboardKey.J, true);
        Step();
        // `ReleaseAll` writes to the target outside `Step`, so the presses recorded a moment ago
        // are cleared by hand.
        target.Calls.Clear();

        mapper.ReleaseAll(target);

        Assert.Equal("-MoveLeft -Attack", string.Join(" ", target.Calls));
        Assert.False(mapper.IsPressed(ControlAction.MoveLeft));
    }

    [Fact]
    public void ReboundKeysReplaceTheDefaults()
    {
        // The empty secondary clears that slot and the primary list is replaced as a whole, so W
        // no longer jumps. The new bindings take effect on the next update.
        Assert.True(ControlsFile.TryParse("""{ "Jump": { "primary": "I", "secondary": "" } }""", out var b, out _));
        mapper.Bindings = b!;

        input.SetKey(KeyboardKey.W, true);
        Assert.Equal("", Step());
        input.SetKey(KeyboardKey.I, true);
        Assert.Equal("+Jump", Step());
    }

    /// <summary>
    /// Writes each call down as a sign and the action's name, so a test can compare both the calls
    /// and their order as one string.
    /// </summary>
    private sealed class RecordingTarget : IControlTarget
    {
        public List<string> Calls { get; } = [];

        public void Press(ControlAction action) => Calls.Add("+" + action);

        public void Release(ControlAction action) => Calls.Add("-" + action);
    }
}

/*
 * Feeds raw window messages to WindowsMessages and checks the input events that come out. Feed
 * passes a message on, WindowsMessages puts events in the shared TapQueue, and Drain starts a new
 * frame and empties the queue into the InputState. A test can therefore pack several messages into
 * one frame and see that none is lost. Key and Point build the packed message parameters as
 * Windows lays them out.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Raylib_cs;
using Kind = Ledgefall.Desktop.Input.InputEvent.EventKind;

namespace Ledgefall.Desktop.Tests;

public sealed class WindowsMessagesTests
{
    private readonly TapQueue queue = new();
    private readonly InputState input = new();
    private readonly WindowsMessages messages;

    public WindowsMessagesTests() => messages = new WindowsMessages(queue);

    /// <summary>
    /// One scan code can mean two keys, told apart by the extended flag: 0x4B is keypad 4 without
    /// it and the left arrow with it. A code with no known key gives Null.
    /// </summary>
    [Theory]
    [InlineData(0x20, false, KeyboardKey.D)]
    [InlineData(0x39, false, KeyboardKey.Space)]
    [InlineData(0x1C, false, KeyboardKey.Enter)]
    [InlineData(0x1C, true, KeyboardKey.KpEnter)]
    [InlineData(0x4B, false, KeyboardKey.Kp4)]
    [InlineData(0x4B, true, KeyboardKey.Left)]
    [InlineData(0x48, true, KeyboardKey.Up)]
    [InlineData(0x1D, true, KeyboardKey.RightControl)]
    [InlineData(0x38, false, KeyboardKey.LeftAlt)]
    [InlineData(0x57, false, KeyboardKey.F11)]
    [InlineData(0x01, false, KeyboardKey.Escape)]
    [InlineData(0x7F, false, KeyboardKey.Null)]
    public void ScanCodesNameTheKeysByTheirPlace(int scanCode, bool extended, KeyboardKey key) =>
        Assert.Equal(key, WindowsScanCodes.KeyOf(scanCode, extended));

    [Fact]
    public void AKeyTappedInsideOneFrameIsAPressARepeatAndARelease()
    {
        Feed(WindowsMessages.KeyDown, 0x44, Key(0x20));
        // Bit 30 says that the key was already down, which turns this second key-down into a
        // repeat.
        Feed(WindowsMessages.KeyDown, 0x44, Key(0x20) | (1 << 30));
        Feed(WindowsMessages.Char, 'd', Key(0x20));
        Feed(WindowsMessages.KeyUp, 0x44, Key(0x20) | unchecked((nint)(3L << 30)));
        // Windows sends F10 as a system key message even without Alt, so that message has to
        // produce ordinary key events as well.
        Feed(WindowsMessages.SysKeyDown, 0x79, Key(0x44));

        Assert.Equal(
            [(Kind.KeyDown, KeyboardKey.D, 0), (Kind.KeyRepeat, KeyboardKey.D, 0), (Kind.Character, KeyboardKey.Null, 'd'), (Kind.KeyUp, KeyboardKey.D, 0), (Kind.KeyDown, KeyboardKey.F10, 0)],
            Drain().Select(e => (e.Kind, e.Key, e.Codepoint)));
    }

    [Fact]
    public void AQuickClickIsADownAndAnUpWhereTheButtonWent()
    {
        Feed(WindowsMessages.MouseMove, 0, Point(100, 200));
        Feed(WindowsMessages.MouseMove, 0, Point(640, 220));
        Feed(WindowsMessages.LeftButtonDown, 1, Point(640, 220));
        Feed(WindowsMessages.LeftButtonUp, 0, Point(641, 220));

        // The moves before the press leave no events of their own. The release lies one pixel
        // further on, so a move to that place comes before the up.
        Assert.Equal(
            [(Kind.PointerDown, new Vector2(640, 220)), (Kind.PointerMoved, new Vector2(641, 220)), (Kind.PointerUp, new Vector2(641, 220))],
            Drain().Select(e => (e.Kind, e.Position)));
        Assert.False(input.Pointers[0].Down);
    }

    /// <summary>
    /// In the second row the halves join as 0x3D * 0x400 + 0x200 + 0x10000 = 0x1F600. Control
    /// characters are dropped, and so is a half without its partner, while the letter after it
    /// survives.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x61 }, new[] { 0x61 })]
    [InlineData(new[] { 0xD83D, 0xDE00 }, new[] { 0x1F600 })]
    [InlineData(new[] { 0x08, 0x0D, 0x7F, 0x9F }, new int[0])]
    [InlineData(new[] { 0xDE00, 0x62 }, new[] { 0x62 })]
    [InlineData(new[] { 0xD83D, 0x62 }, new[] { 0x62 })]
    public void CharactersJoinTheirHalvesAndLeaveControlsToTheKeys(int[] units, int[] typed)
    {
        foreach (var unit in units)
        {
            Feed(WindowsMessages.Char, (nuint)unit, 0);
        }

        Assert.Equal(typed, Drain().Select(e => e.Codepoint));
    }

    [Fact]
    public void LosingTheFocusLetsGoOfWhatWasHeld()
    {
        Feed(WindowsMessages.KeyDown, 0x44, Key(0x20));
        Feed(WindowsMessages.LeftButtonDown, 1, Point(5, 6));
        // Empties the queue of the presses, so that the check below sees only what losing the
        // focus adds.
        Drain();

        Feed(WindowsMessages.KillFocus, 0, 0);

        Assert.Equal([(Kind.KeyUp, KeyboardKey.D), (Kind.PointerUp, KeyboardKey.Null)], Drain().Select(e => (e.Kind, e.Key)));
        Assert.False(input.IsKeyDown(KeyboardKey.D));
    }

    /// <summary>
    /// Packs a repeat count of 1, the scan code from bit 16 and the extended flag in bit 24:
    /// Key(0x20) is 0x200001.
    /// </summary>
    private static nint Key(int scanCode, bool extended = false) => (nint)(1 | (scanCode << 16) | (extended ? 1 << 24 : 0));

    /// <summary>
    /// Puts y in the high word and x in the low word; the mask keeps a negative x from overwriting
    /// y.
    /// </summary>
    private static nint Point(int x, int y) => (nint)((y << 16) | (x & 0xFFFF));

    private void Feed(uint message, nuint wParam, nint lParam) => messages.Feed(message, wParam, lParam);

    /// <summary>
    /// BeginFrame has to come first: it ends the previous frame, so the returned events are those
    /// of this drain alone, while held keys stay held.
    /// </summary>
    private List<InputEvent> Drain()
    {
        input.BeginFrame();
        queue.Drain(input);
        return input.Events;
    }
}

/*
 * Drives a Rebinder through a hand-fed InputState, so no window is opened, and checks the outcome
 * in the options object, the mapper and the controls file. xUnit builds a new instance for each
 * case, so a test starts from the default bindings and an empty temporary folder. A test begins a
 * rebind, sets a key or pad button, and calls Capture, which settles the pending rebind. A file in
 * that folder therefore means that the test itself caused a save.
 */
using Ledgefall.Desktop.Input;
using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>Rebinding in the settings panel: the next press binds and is saved to the controls file at once, clashes and the window's keys are refused, Escape cancels.</summary>
public sealed class RebindingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ledgefall-rebind-").FullName;
    private readonly InputState input = new();
    private readonly ControlMapper mapper = new(ControlBindings.Defaults);
    private readonly Rebinder rebinder;

    /// <summary>
    /// Built here and not in a field initialiser, because FilePath reads the instance's folder and
    /// an initialiser cannot refer to other instance members.
    /// </summary>
    public RebindingTests() => rebinder = new Rebinder(mapper, FilePath, new Log());

    private string FilePath => Path.Combine(folder, ControlsFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A key or button clashes only with the same player's other actions; the two players may share one.
    [Theory]
    [InlineData(ControlAction.Jump, BindingSlot.Primary, KeyboardKey.L, PadButton.None, "L", "Jump: L")]
    [InlineData(ControlAction.Jump, BindingSlot.Secondary, KeyboardKey.Kp8, PadButton.None, "Kp8", "Jump: Kp8")]
    [InlineData(ControlAction.Jump, BindingSlot.Gamepad, KeyboardKey.Null, PadButton.North, "North", "Jump: pad North")]
    [InlineData(ControlAction.Jump, BindingSlot.Primary, KeyboardKey.J, PadButton.None, "W, Space", "J is already Attack: not changed")]
    [InlineData(ControlAction.Jump, BindingSlot.Gamepad, KeyboardKey.Null, PadButton.West, "South", "pad West is already Attack: not changed")]
    [InlineData(ControlAction.Jump, BindingSlot.Primary, KeyboardKey.F11, PadButton.None, "W, Space", "F11 belongs to the window: not changed")]
    [InlineData(ControlAction.Jump, BindingSlot.Primary, KeyboardKey.Escape, PadButton.None, "W, Space", "Not changed")]
    [InlineData(ControlAction.Jump, BindingSlot.Secondary, KeyboardKey.Kp0, PadButton.None, "Kp0", "Jump: Kp0 (player 2's while two play)")]
    [InlineData(ControlAction.Player2Jump, BindingSlot.Primary, KeyboardKey.Kp8, PadButton.None, "Kp8", "Player 2 jump: Kp8")]
    [InlineData(ControlAction.Player2Jump, BindingSlot.Primary, KeyboardKey.W, PadButton.None, "W", "Player 2 jump: W (player 1's when alone)")]
    [InlineData(ControlAction.Player2Jump, BindingSlot.Primary, KeyboardKey.Left, PadButton.None, "Up", "Left is already Player 2 move left: not changed")]
    [InlineData(ControlAction.Player2Jump, BindingSlot.Gamepad, KeyboardKey.Null, PadButton.West, "South", "pad West is already Player 2 attack: not changed")]
    [InlineData(ControlAction.Player2Jump, BindingSlot.Gamepad, KeyboardKey.Null, PadButton.North, "North", "Player 2 jump: pad North")]
    public void TheNextPressBindsOrIsRefusedAndTheFileHoldsWhatIsInForce(ControlAction action, BindingSlot slot, KeyboardKey key, PadButton pad, string shown, string line)
    {
        var options = new DesktopWindowOptions(rebinder);
        options.BeginRebind((int)action, (int)slot);
        Assert.True(options.IsRebinding);

        // Pad rows carry KeyboardKey.Null and key rows PadButton.None, so this one test picks the
        // device to press.
        if (pad != PadButton.None)
        {
            // Player 2's buttons come from the second pad, or from the only pad there is.
            input.SetPad(ControlBindings.PlayerOf(action) - 1, pad, true);
        }
        else
        {
            input.SetKey(key, true);
        }

        // Capture returns true for refused presses and for Escape too: a press is used up whenever
        // a rebind was waiting, whatever becomes of it.
        Assert.True(rebinder.Capture(input));

        Assert.False(options.IsRebinding);
        Assert.Equal(line, options.RebindLine);
        Assert.Equal(shown, options.BindingText((int)action, (int)slot));
        // The expected outcome is read from the end of the status line. Case is ignored because
        // Escape gives "Not changed" while the refusals end in "not changed".
        var changed = !line.EndsWith("not changed", StringComparison.OrdinalIgnoreCase);
        Assert.Equal(changed, File.Exists(FilePath));
        if (changed)
        {
            Assert.Equal(ControlsFile.Format(mapper.Bindings), File.ReadAllText(FilePath));
            // Loading the saved file and formatting it again must give the same text, so nothing
            // is lost between writing and reading.
            Assert.Equal(ControlsFile.Format(mapper.Bindings), ControlsFile.Format(ControlsFile.Load(FilePath, new Log())));
        }
    }

    [Fact]
    public void APressBeforeAnyRebindIsLeftToTheGameAndDefaultsComeBack()
    {
        input.SetKey(KeyboardKey.L, true);
        Assert.False(rebinder.Capture(input));

        rebinder.Begin(ControlAction.Attack, BindingSlot.Secondary);
        // L was pressed for the check above. A new frame and its release leave M as the press that
        // Capture binds.
        input.BeginFrame();
        input.SetKey(KeyboardKey.L, false);
        input.SetKey(KeyboardKey.M, true);
        rebinder.Capture(input);
        Assert.True(mapper.Bindings[ControlAction.Attack].HasKey(KeyboardKey.M));

        rebinder.RestoreDefaults();
        Assert.False(mapper.Bindings[ControlAction.Attack].HasKey(KeyboardKey.M));
        // Restoring also writes the file: it then holds the defaults in full and is not deleted.
        Assert.Equal(ControlsFile.Format(ControlBindings.Defaults), File.ReadAllText(FilePath));
    }
}

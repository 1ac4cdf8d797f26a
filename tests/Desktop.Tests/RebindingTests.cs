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

    public RebindingTests() => rebinder = new Rebinder(mapper, FilePath, new Log());

    private string FilePath => Path.Combine(folder, ControlsFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(BindingSlot.Primary, KeyboardKey.L, PadButton.None, "L", "Jump: L")]
    [InlineData(BindingSlot.Secondary, KeyboardKey.Kp8, PadButton.None, "Kp8", "Jump: Kp8")]
    [InlineData(BindingSlot.Gamepad, KeyboardKey.Null, PadButton.North, "North", "Jump: pad North")]
    [InlineData(BindingSlot.Primary, KeyboardKey.J, PadButton.None, "W, Space", "J is already Attack: not changed")]
    [InlineData(BindingSlot.Gamepad, KeyboardKey.Null, PadButton.West, "South", "pad West is already Attack: not changed")]
    [InlineData(BindingSlot.Primary, KeyboardKey.F11, PadButton.None, "W, Space", "F11 belongs to the window: not changed")]
    [InlineData(BindingSlot.Primary, KeyboardKey.Escape, PadButton.None, "W, Space", "Not changed")]
    public void TheNextPressBindsOrIsRefusedAndTheFileHoldsWhatIsInForce(BindingSlot slot, KeyboardKey key, PadButton pad, string shown, string line)
    {
        var options = new DesktopWindowOptions(rebinder);
        options.BeginRebind((int)ControlAction.Jump, (int)slot);
        Assert.True(options.IsRebinding);

        if (pad != PadButton.None)
        {
            input.SetPad(pad, true);
        }
        else
        {
            input.SetKey(key, true);
        }

        Assert.True(rebinder.Capture(input));

        Assert.False(options.IsRebinding);
        Assert.Equal(line, options.RebindLine);
        Assert.Equal(shown, options.BindingText((int)ControlAction.Jump, (int)slot));
        var changed = !line.EndsWith("not changed", StringComparison.OrdinalIgnoreCase);
        Assert.Equal(changed, File.Exists(FilePath));
        if (changed)
        {
            Assert.Equal(ControlsFile.Format(mapper.Bindings), File.ReadAllText(FilePath));
            Assert.Equal(ControlsFile.Format(mapper.Bindings), ControlsFile.Format(ControlsFile.Load(FilePath, new Log())));
        }
    }

    [Fact]
    public void APressBeforeAnyRebindIsLeftToTheGameAndDefaultsComeBack()
    {
        input.SetKey(KeyboardKey.L, true);
        Assert.False(rebinder.Capture(input));

        rebinder.Begin(ControlAction.Attack, BindingSlot.Secondary);
        input.BeginFrame();
        input.SetKey(KeyboardKey.L, false);
        input.SetKey(KeyboardKey.M, true);
        rebinder.Capture(input);
        Assert.True(mapper.Bindings[ControlAction.Attack].HasKey(KeyboardKey.M));

        rebinder.RestoreDefaults();
        Assert.False(mapper.Bindings[ControlAction.Attack].HasKey(KeyboardKey.M));
        Assert.Equal(ControlsFile.Format(ControlBindings.Defaults), File.ReadAllText(FilePath));
    }
}

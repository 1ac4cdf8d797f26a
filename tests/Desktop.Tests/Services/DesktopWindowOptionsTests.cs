/*
 * Pins the control list that DesktopWindowOptions builds from the default bindings: as many lines
 * as actions, keys before the pad button, and no key part for an action shown with a pad button
 * alone.
 */
using Ledgefall.Desktop.Input;

namespace Ledgefall.Desktop.Tests.Services;

public sealed class DesktopWindowOptionsTests
{
    [Fact]
    public void TheSettingsPanelListsEveryActionWithItsKeysAndPadButton()
    {
        var lines = DesktopWindowOptions.Lines(ControlBindings.Defaults);

        Assert.Equal(ControlBindings.Actions.Count, lines.Count);
        Assert.Equal("Move left: A, Left, pad DpadLeft", lines[0]);
        Assert.Contains("Settings: Escape, pad Start", lines);
        Assert.Equal("Player 2 attack: RightControl, Kp0, pad West", lines[^2]);
        Assert.Equal("Player 2 settings: pad Start", lines[^1]);
    }
}

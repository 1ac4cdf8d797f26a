namespace Ledgefall.Desktop.Input;

/// <summary>
/// Which on-screen buttons each action presses, by object name. An action with several names presses
/// the first one that is on screen and can be pressed: Settings closes the open settings panel, or
/// else opens it.
/// </summary>
public sealed class ControlButtonNames
{
    private readonly string[][] names;

    public ControlButtonNames(IReadOnlyDictionary<ControlAction, string[]> byAction)
    {
        names = new string[ControlBindings.Actions.Count][];
        foreach (var action in ControlBindings.Actions)
        {
            names[(int)action] = byAction.TryGetValue(action, out var n) ? n : [];
        }
    }

    /// <summary>The names the game's scenes give their buttons.</summary>
    public static ControlButtonNames Default { get; } = new(new Dictionary<ControlAction, string[]>
    {
        [ControlAction.MoveLeft] = ["btnLeft"],
        [ControlAction.MoveRight] = ["btnRight"],
        [ControlAction.Jump] = ["btnJump"],
        [ControlAction.Attack] = ["btnAttack"],
        [ControlAction.Settings] = ["btnCloseSetting", "btnSetting"],
    });

    public IReadOnlyList<string> this[ControlAction action] => names[(int)action];
}

namespace Ledgefall.Platform.Services;

/// <summary>What a desktop window adds to the settings panel: the fullscreen switch and the key bindings with their rebinding. Main thread.</summary>
public interface IDesktopOptions
{
    /// <summary>The number of key and pad slots per action: two key slots and the pad button.</summary>
    const int SlotsPerAction = 3;

    /// <summary>The actions of one player: move left, move right, jump, attack, pause.</summary>
    const int ActionsPerPlayer = 5;

    /// <summary>True while the window fills the screen; setting it switches at once.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The bindings of the controls file, one line per action ("Jump: W, Up, Space, pad A").</summary>
    IReadOnlyList<string> ControlLines { get; }

    /// <summary>The bindable actions, as the panel names them ("Move left", "Jump", ...): <see cref="ActionsPerPlayer"/> of player 1's, then as many of player 2's under the same names.</summary>
    IReadOnlyList<string> ActionNames { get; }

    /// <summary>What slot <paramref name="slot"/> (0 and 1 the keys, 2 the pad button) of action <paramref name="action"/> holds, as shown; "-" when empty.</summary>
    string BindingText(int action, int slot);

    /// <summary>Waits for the next key (slots 0 and 1) or pad button (slot 2) for the action; Escape cancels.</summary>
    void BeginRebind(int action, int slot);

    /// <summary>True while a rebinding waits for its press.</summary>
    bool IsRebinding { get; }

    /// <summary>The line under the bindings: what is awaited, what changed, or why a press was refused.</summary>
    string RebindLine { get; }

    /// <summary>Puts back the default bindings and saves them.</summary>
    void RestoreDefaultControls();

    /// <summary>Volume <paramref name="bus"/> in percent, 0 to 100: 0 master, 1 music, 2 effects.</summary>
    int VolumePercent(int bus);

    /// <summary>Sets volume <paramref name="bus"/> (clamped to 0..100); it applies and is kept at once.</summary>
    void SetVolumePercent(int bus, int percent);

    /// <summary>Changes with every change of the bindings or of <see cref="RebindLine"/>, so a panel redraws its texts only then.</summary>
    int Version { get; }
}

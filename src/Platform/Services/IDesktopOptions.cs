namespace Ledgefall.Platform.Services;

/// <summary>What a desktop window adds to the settings panel: the fullscreen switch and the key bindings. Main thread.</summary>
public interface IDesktopOptions
{
    /// <summary>True while the window fills the screen; setting it switches at once.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The bindings of the controls file, one line per action ("Jump: W, Up, Space, pad A").</summary>
    IReadOnlyList<string> ControlLines { get; }
}

namespace Ledgefall.Platform.Services;

/// <summary>
/// The social service of a machine without one (the desktop, headless runs): it starts at once, never
/// covers the game and counts the activations it is told of. <see cref="FailsToStart"/> makes a start fail.
/// </summary>
public sealed class OfflineSocialSdk : ISocialSdk
{
    /// <summary>When true, <see cref="Init"/> completes without starting.</summary>
    public bool FailsToStart { get; set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How many activations were reported.</summary>
    public int Activations { get; private set; }

    /// <summary>The hide-game handler given to <see cref="Init"/>, for a test that plays the service covering the game.</summary>
    public Action<bool>? HideGameHandler { get; private set; }

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideGame);
        HideGameHandler = onHideGame;
        IsInitialized = !FailsToStart;
        onInitComplete();
    }

    /// <inheritdoc />
    public void ActivateApp() => Activations++;
}

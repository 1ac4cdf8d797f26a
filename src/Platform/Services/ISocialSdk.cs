namespace Ledgefall.Platform.Services;

/// <summary>A social network's app service: started once, told of each activation of the app. Main thread.</summary>
public interface ISocialSdk
{
    /// <summary>True once the service has started.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> runs when the attempt is over, whether or not it
    /// worked (read <see cref="IsInitialized"/>); <paramref name="onHideGame"/> runs with true when the
    /// service covers the game and false when it shows it again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}

using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop;

/// <summary>Counts up the placeholder loading screen's bar on game time.</summary>
public sealed class LoadingProgress : Behaviour
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public float FillSeconds = 1.5f;

    /// <summary>0 to 1.</summary>
    public float Progress { get; private set; }

    public override void Update() => Progress = Math.Min(1f, Progress + (Time.DeltaTime / FillSeconds));
}

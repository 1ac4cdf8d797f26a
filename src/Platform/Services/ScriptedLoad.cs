namespace Ledgefall.Platform.Services;

/// <summary>What a load of <see cref="ScriptedRewardedVideos"/> does.</summary>
public enum ScriptedLoad
{
    /// <summary>The video is ready at once (the loaded event comes inside the load call).</summary>
    Loads,

    /// <summary>The load fails at once (the load-failed event comes inside the load call).</summary>
    Fails,

    /// <summary>Nothing happens until the test calls <see cref="ScriptedRewardedVideos.FinishLoad"/>.</summary>
    Waits,
}

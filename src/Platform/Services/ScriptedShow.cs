namespace Ledgefall.Platform.Services;

/// <summary>What a show of <see cref="ScriptedRewardedVideos"/> does, all inside the show call unless it waits.</summary>
public enum ScriptedShow
{
    /// <summary>Displayed, reward, hidden: the player watched to the end.</summary>
    Rewards,

    /// <summary>Displayed, hidden: the player closed the video before the reward.</summary>
    ClosesEarly,

    /// <summary>Failed to display.</summary>
    FailsToDisplay,

    /// <summary>Displayed only; the test ends the video with <see cref="ScriptedRewardedVideos.Reward"/> or <see cref="ScriptedRewardedVideos.Close"/>.</summary>
    Waits,
}

namespace Ledgefall.Game.Data.Skeletons;

/// <summary>The names the intro skeleton file and the battle HUD share.</summary>
public static class IntroSkeletonNames
{
    /// <summary>The intro skeleton file, relative to the program's folder.</summary>
    public const string FilePath = "data/skeletons/intro.json";

    /// <summary>The count-down 3, 2, 1; its event "next" comes as the 1 leaves.</summary>
    public const string Countdown = "countdown";

    /// <summary>The "FIGHT!" call; its event "fight" starts the battle.</summary>
    public const string Fight = "fight";

    public const string NextEvent = "next";
    public const string FightEvent = "fight";
}

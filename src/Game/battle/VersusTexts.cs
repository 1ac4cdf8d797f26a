namespace Ledgefall.Game.Battle;

/// <summary>The words a versus battle shows: the players' name plates and its three endings.</summary>
public static class VersusTexts
{
    public const string Player1 = "PLAYER 1";
    public const string Player2 = "PLAYER 2";
    public const string Player1Wins = "PLAYER 1 WINS";
    public const string Player2Wins = "PLAYER 2 WINS";
    public const string Draw = "DRAW";

    /// <summary>The banner for <paramref name="winner"/>: a player's win (a player's place stays theirs even when a pilot flies it), or a draw when the clock ran out or a computer fighter stood last.</summary>
    public static string Banner(Fighter.CharacterManager? winner) => winner switch
    {
        { playerNumber: 1 } => Player1Wins,
        { playerNumber: 2 } => Player2Wins,
        _ => Draw,
    };
}

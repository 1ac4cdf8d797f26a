using Ledgefall.Game.Fighter;

namespace Ledgefall.Game.Battle;

/// <summary>
/// What two players on one machine chose before a versus battle: each one's colour (never the same) and how
/// many computer fighters join them in the map's other places.
/// </summary>
public sealed record VersusSetup
{
    /// <summary>The most computer fighters a versus battle takes beside the two players.</summary>
    public const int MostAiFighters = 2;

    /// <summary>The computer fighters a versus set-up offers first, and the simulator plays unless told otherwise.</summary>
    public const int DefaultAiFighters = 1;

    public VersusSetup(int colourPlayer1, int colourPlayer2, int aiFighters)
    {
        CheckColour(colourPlayer1, nameof(colourPlayer1));
        CheckColour(colourPlayer2, nameof(colourPlayer2));
        if (colourPlayer1 == colourPlayer2)
        {
            throw new ArgumentException($"The two players need different colours; both chose colour {colourPlayer1}.", nameof(colourPlayer2));
        }

        if (aiFighters is < 0 or > MostAiFighters)
        {
            throw new ArgumentOutOfRangeException(nameof(aiFighters), aiFighters, $"A versus battle takes 0 to {MostAiFighters} computer fighters.");
        }

        ColourPlayer1 = colourPlayer1;
        ColourPlayer2 = colourPlayer2;
        AiFighters = aiFighters;
    }

    /// <summary>Player 1's colour number, from 1.</summary>
    public int ColourPlayer1 { get; }

    /// <summary>Player 2's colour number, from 1.</summary>
    public int ColourPlayer2 { get; }

    /// <summary>Computer fighters in the map's places after the players' two.</summary>
    public int AiFighters { get; }

    /// <summary>The index of the map to play every battle on (the simulator's and tests' choice), or null for a random map each battle.</summary>
    public int? Map { get; init; }

    /// <summary>The colour of player <paramref name="player"/> (1 or 2).</summary>
    public int ColourOf(int player) => player == 2 ? ColourPlayer2 : ColourPlayer1;

    private static void CheckColour(int colour, string name)
    {
        if (colour is < 1 or > CharacterManager.ColourCount)
        {
            throw new ArgumentOutOfRangeException(name, colour, $"Colours are numbered 1 to {CharacterManager.ColourCount}.");
        }
    }
}

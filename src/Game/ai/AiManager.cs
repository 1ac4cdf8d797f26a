using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Ai;

/// <summary>
/// Stand-in for the pilot of a computer fighter until the walking along navigation paths exists: the
/// fighter calls <see cref="SelectPath"/> after a finishing blow and after being knocked away, and it does
/// nothing yet, so the fighter stands where it is and fights whoever comes in reach.
/// </summary>
public sealed class AiManager : Behaviour
{
    /// <summary>The fighter being piloted (same object).</summary>
    public CharacterManager characterManager = null!;

    /// <summary>Drops the current path and looks for a new target point.</summary>
    public void SelectPath()
    {
    }
}

using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// Stand-in until the player controls exist: carries <see cref="isPlay"/>, whether the player's fighter is
/// still in the battle, which the director and the dying fighters read.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    public static PlayerManager instance = null!;

    /// <summary>The player's fighter is in the battle: set when its controls start, cleared by its death.</summary>
    public bool isPlay;

    public override void Awake() => instance = this;
}

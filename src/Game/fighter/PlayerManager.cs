using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// The singleton the on-screen controls are wired to: each button call goes on to the controls of the
/// current battle's player fighter. It also carries <see cref="isPlay"/>, whether the player's fighter is
/// still in the battle, which the director and dying fighters read.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    /// <summary>The current session's published one.</summary>
    public static PlayerManager instance
    {
        get => GameSession.Current.Registry.PlayerManager!;
        set => GameSession.Current.Registry.PlayerManager = value;
    }

    /// <summary>The controls of the current battle's player fighter; none before the first battle.</summary>
    public ControlPlayer? controlPlayer;

    /// <summary>The controls of player 2's fighter in the current versus battle; none outside versus.</summary>
    public ControlPlayer? controlPlayer2;

    /// <summary>The player's fighter is in the battle: set when its controls start, cleared by its death.</summary>
    public bool isPlay;

    public override void Awake() => instance = this;

    public void MoveLeft() => Controls?.MoveLeft();

    public void MoveRight() => Controls?.MoveRight();

    public void StopMoving() => Controls?.StopMoving();

    public void Jump() => Controls?.Jump();

    public void TouchDownAttack() => Controls?.TouchDownAttack();

    public void TouchUpAttack() => Controls?.TouchUpAttack();

    /// <summary>The controls of player <paramref name="player"/> (1 or 2), or null while that player has no fighter.</summary>
    public ControlPlayer? ControlsOf(int player)
    {
        var controls = player == 2 ? controlPlayer2 : controlPlayer;
        return Exists(controls) ? controls : null;
    }

    // Before the first battle, and once its map is gone, there are no controls to call.
    private ControlPlayer? Controls => ControlsOf(1);
}

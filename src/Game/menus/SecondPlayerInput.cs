using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The one way player 2's keys and pad reach the game. Player 2 has no on-screen buttons, so a host queues
/// each press and release here before the frame; they act in the frame's input phase, where player 1's
/// buttons act, and reach player 2's fighter while a versus battle runs. A recorder hears every one as it is
/// queued and a replay queues them again, so a taped versus session plays back exactly. Pause is not one of
/// them: it presses the topmost window's button like player 1's.
/// </summary>
public sealed class SecondPlayerInput : EngineSystem
{
    private readonly List<(GameControl Control, bool Pressed)> queued = new(8);
    private readonly bool[] pressedThisFrame = new bool[(int)GameControl.Pause];

    // After the UI's input, so both players' controls of one frame act in the same phase, player 1's first.
    public override int Order => -90;

    /// <summary>Hears every press and release as it is queued, before it acts (a session recorder).</summary>
    public Action<GameControl, bool>? Queued { get; set; }

    /// <summary>Player 2 pressed (<paramref name="pressed"/>) or let go of <paramref name="control"/>; it acts in the coming frame.</summary>
    public void Queue(GameControl control, bool pressed)
    {
        if (control is < GameControl.MoveLeft or >= GameControl.Pause)
        {
            throw new ArgumentOutOfRangeException(nameof(control), control, "Player 2's pause presses the window's button like player 1's.");
        }

        Queued?.Invoke(control, pressed);
        queued.Add((control, pressed));
    }

    /// <summary>True when player 2 pressed <paramref name="control"/> in this frame (read in Update, after the input phase): a jump joins a versus set-up.</summary>
    public bool Pressed(GameControl control) => control is >= GameControl.MoveLeft and < GameControl.Pause && pressedThisFrame[(int)control];

    protected override void ProcessInput()
    {
        for (var i = 0; i < queued.Count; i++)
        {
            var (control, pressed) = queued[i];
            if (pressed)
            {
                pressedThisFrame[(int)control] = true;
            }

            Deliver(control, pressed);
        }

        queued.Clear();
    }

    protected override void EndOfFrame() => Array.Clear(pressedThisFrame);

    /// <summary>A control reaches player 2's fighter only while a versus battle has one; a direction let go stops it.</summary>
    private void Deliver(GameControl control, bool pressed)
    {
        if ((Engine.Context as GameSession)?.Registry is not { GameManager: { versus: not null }, PlayerManager: { } players }
            || players.ControlsOf(2) is not { } controls)
        {
            return;
        }

        switch (control, pressed)
        {
            case (GameControl.MoveLeft, true):
                controls.MoveLeft();
                break;
            case (GameControl.MoveRight, true):
                controls.MoveRight();
                break;
            case (GameControl.MoveLeft or GameControl.MoveRight, false):
                controls.StopMoving();
                break;
            case (GameControl.Jump, true):
                controls.Jump();
                break;
            case (GameControl.Attack, true):
                controls.TouchDownAttack();
                break;
            case (GameControl.Attack, false):
                controls.TouchUpAttack();
                break;
        }
    }
}

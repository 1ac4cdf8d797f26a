namespace Ledgefall.Desktop.Input;

/// <summary>
/// Receives the keyboard's and the gamepad's actions as presses and releases of the matching on-screen
/// button, so they reach the same handlers a finger does: left and right press move and release stop,
/// jump presses jump, attack press and release reach the attack handlers, settings opens or closes the
/// settings panel. Called in the input phase of the frame.
/// </summary>
public interface IControlTarget
{
    void Press(ControlAction action);

    void Release(ControlAction action);
}

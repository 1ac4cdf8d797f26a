namespace Ledgefall.Desktop.Scripting;

/// <summary>What a scripted event does.</summary>
public enum ScriptEventKind
{
    /// <summary>Pointer down at a canvas point, up on the next frame.</summary>
    Click,

    /// <summary>Pointer down at a canvas point, held until <see cref="PointerUp"/>.</summary>
    PointerDown,

    /// <summary>Moves a pointer, held or not, to a canvas point (drags when held).</summary>
    PointerMove,

    /// <summary>Lifts a held pointer where it is.</summary>
    PointerUp,

    /// <summary>Holds a key until <see cref="KeyRelease"/>.</summary>
    KeyPress,

    KeyRelease,

    /// <summary>Holds a key for one frame.</summary>
    KeyTap,

    /// <summary>Turns the mouse wheel by a number of notches.</summary>
    Wheel,

    /// <summary>Types characters into the focused input field.</summary>
    Type,

    /// <summary>Holds a button of the first gamepad until <see cref="PadRelease"/>.</summary>
    PadPress,

    PadRelease,

    /// <summary>Holds a gamepad button for one frame (a pad is read by frames, so down and up in one would be lost).</summary>
    PadTap,

    /// <summary>Leans the first gamepad's left stick to a point of -1 to 1 on each axis (y down) until moved again.</summary>
    Stick,

    /// <summary>Writes a PNG of the frame to a file.</summary>
    Screenshot,

    /// <summary>Ends the run (a script also ends after its last event).</summary>
    Quit,
}

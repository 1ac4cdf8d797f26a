using System.Numerics;
using Ledgefall.Desktop.Input;
using Raylib_cs;

namespace Ledgefall.Desktop.Scripting;

/// <summary>
/// One timed event of a script. <see cref="At"/> is in seconds since the first frame; <see cref="Point"/>
/// in canvas coordinates of the 1920x1080 reference (for a stick, its lean); <see cref="Pointer"/> 0 is the
/// mouse, others fingers.
/// </summary>
public sealed record ScriptEvent(double At, ScriptEventKind Kind)
{
    public Vector2 Point { get; init; }

    public int Pointer { get; init; }

    public KeyboardKey Key { get; init; }

    public PadButton Button { get; init; }

    public float Notches { get; init; }

    /// <summary>The text to type, or the screenshot's file.</summary>
    public string Text { get; init; } = string.Empty;
}

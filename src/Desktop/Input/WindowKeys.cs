using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The keys the window keeps for itself, read as presses (down this frame, up the last): F11 or
/// Alt+Enter toggle borderless fullscreen, F3 the frame figures, F4 the debug view of colliders and
/// the navigation graph, F2 writes a screenshot. F12 is raylib's own capture.
/// </summary>
public sealed class WindowKeys
{
    private bool wasF2;
    private bool wasF3;
    private bool wasF4;
    private bool wasF11;
    private bool wasAltEnter;

    public bool ToggleFullscreen { get; private set; }

    public bool ToggleFigures { get; private set; }

    public bool ToggleDebugView { get; private set; }

    public bool TakeScreenshot { get; private set; }

    public void Update(InputState input)
    {
        var altEnter = input.AltDown && (input.IsKeyDown(KeyboardKey.Enter) || input.IsKeyDown(KeyboardKey.KpEnter));
        ToggleFullscreen = Pressed(input, KeyboardKey.F11, ref wasF11) | Edge(altEnter, ref wasAltEnter);
        ToggleFigures = Pressed(input, KeyboardKey.F3, ref wasF3);
        ToggleDebugView = Pressed(input, KeyboardKey.F4, ref wasF4);
        TakeScreenshot = Pressed(input, KeyboardKey.F2, ref wasF2);
    }

    private static bool Pressed(InputState input, KeyboardKey key, ref bool was) => Edge(input.IsKeyDown(key), ref was);

    private static bool Edge(bool now, ref bool was)
    {
        var pressed = now && !was;
        was = now;
        return pressed;
    }
}

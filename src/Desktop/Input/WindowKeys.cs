using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The keys the window keeps for itself, read from the frame's key presses (each press counts, however
/// short): F11 or Alt+Enter toggle borderless fullscreen, F3 the frame figures, F4 the debug view of
/// colliders and the navigation graph, F2 writes a screenshot. An F-key with Alt, Ctrl or Super held
/// belongs to the desktop (Alt+F4 closes windows), not to the game. F12 is raylib's own capture.
/// </summary>
public sealed class WindowKeys
{
    public bool ToggleFullscreen { get; private set; }

    public bool ToggleFigures { get; private set; }

    public bool ToggleDebugView { get; private set; }

    public bool TakeScreenshot { get; private set; }

    public void Update(InputState input)
    {
        ToggleFullscreen = ToggleFigures = ToggleDebugView = TakeScreenshot = false;
        for (var i = 0; i < input.Events.Count; i++)
        {
            var e = input.Events[i];
            var altEnter = e is { Kind: InputEvent.EventKind.KeyDown, Mods: KeyMods.Alt, Key: KeyboardKey.Enter or KeyboardKey.KpEnter };

            // Two presses in one frame toggle twice, as they would a frame apart.
            ToggleFullscreen ^= e.IsPlainPress(KeyboardKey.F11) || altEnter;
            ToggleFigures ^= e.IsPlainPress(KeyboardKey.F3);
            ToggleDebugView ^= e.IsPlainPress(KeyboardKey.F4);
            TakeScreenshot |= e.IsPlainPress(KeyboardKey.F2);
        }
    }
}

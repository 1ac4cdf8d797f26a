using System.Numerics;

namespace Ledgefall.Platform.UI;

/// <summary>One input event queued by the host for the next input phase.</summary>
public readonly record struct UiInputEvent(UiInputEvent.EventKind Kind, int PointerId, Vector2 Position, float Amount, int Codepoint, UiKey Key)
{
    public enum EventKind
    {
        PointerDown,
        PointerMoved,
        PointerUp,
        PointerCancel,
        Scroll,
        Character,
        Key,
    }
}

using System.Numerics;

namespace Ledgefall.Desktop.Input;

/// <summary>One pointer this frame: the mouse (id 0) or a finger; <see cref="Position"/> in window pixels, top-left origin.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool Down);

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A point a fighter can stand on: <see cref="X"/> and <see cref="Y"/> in metres, Y at ground level
/// (the fighter's feet), and the ledge it stands on (-1 for none).
/// </summary>
public readonly record struct NavNode(float X, float Y, int Ledge = -1);

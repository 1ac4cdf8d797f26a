namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A stretch of walkable ground at height <see cref="Y"/> (metres) where a fighter's centre can be
/// anywhere from <see cref="MinX"/> to <see cref="MaxX"/> and walk freely between them.
/// </summary>
public readonly record struct NavLedge(float MinX, float MaxX, float Y);

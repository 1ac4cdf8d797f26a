namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A ledge found by the baker: <see cref="Ledge"/> is where a fighter's centre can stand (it goes into
/// the graph); nodes go only between <see cref="SafeMinX"/> and <see cref="SafeMaxX"/>, which keep the
/// clearance from walls and hazards and stay over the ground itself.
/// </summary>
internal readonly record struct BakedLedge(NavLedge Ledge, float SafeMinX, float SafeMaxX);

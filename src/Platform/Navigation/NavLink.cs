namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A one-way move from node <see cref="From"/> to node <see cref="To"/>. <see cref="Cost"/> is the
/// search cost (0 or more; baked graphs use the seconds the move takes).
/// </summary>
public readonly record struct NavLink(int From, int To, float Cost, NavLinkKind Kind);

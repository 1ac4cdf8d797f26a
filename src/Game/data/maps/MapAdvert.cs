using System.Numerics;

namespace Ledgefall.Game.Data.Maps;

/// <summary>A weapon a map offers for a rewarded video: the catalog row named <paramref name="Weapon"/>, hanging at <paramref name="At"/> (its centre, metres).</summary>
public readonly record struct MapAdvert(Vector2 At, string Weapon);

namespace Ledgefall.Platform.Physics;

/// <summary>A contact callback waiting to be delivered: the pair began (enter) or ended (exit).</summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool Enter);

namespace Ledgefall.Fuzz;

/// <summary>An input that made a reader throw something undocumented, hang or eat memory.</summary>
public sealed record FuzzFailure(string Target, byte[] Input, string Problem);

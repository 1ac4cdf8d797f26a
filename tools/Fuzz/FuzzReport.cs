namespace Ledgefall.Fuzz;

/// <summary>What one reader did with the cases it was fed.</summary>
public sealed record FuzzReport(string Target, int Cases, int Read, int Refused, TimeSpan Elapsed, IReadOnlyList<FuzzFailure> Failures);

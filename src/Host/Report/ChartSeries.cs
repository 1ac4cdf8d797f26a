namespace Ledgefall.Host.Report;

/// <summary>One run's values in a chart, one per category (or bin), with the name its legend shows.</summary>
public sealed record ChartSeries(string Name, IReadOnlyList<double> Values);

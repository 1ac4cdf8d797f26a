namespace Ledgefall.Host.Report;

/// <summary>A run as the report shows it: its figures and the name it goes by (its file, or "this run").</summary>
public sealed record ReportRun(string Name, RunFigures Figures);

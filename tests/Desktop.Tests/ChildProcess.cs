using System.Diagnostics;

namespace Ledgefall.Desktop.Tests;

/// <summary>Runs a program as a child process and hands back its exit code and both outputs, read as it writes them so a full pipe never stalls it.</summary>
internal static class ChildProcess
{
    /// <summary>Runs <paramref name="program"/>; a variable set to null in <paramref name="environment"/> is taken out of the child's.</summary>
    public static (int Code, string Out, string Err) Run(string program, IEnumerable<string> arguments, IEnumerable<KeyValuePair<string, string?>> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(timeout), $"{Path.GetFileName(program)} did not finish");
        return (child.ExitCode, output.Result, errors.Result);
    }
}

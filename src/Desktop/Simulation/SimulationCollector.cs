using System.Collections;
using System.Runtime.InteropServices;

namespace Ledgefall.Desktop.Simulation;

/// <summary>
/// The garbage collector's settings are fixed when a process starts, and the window and the simulator want
/// different ones. The window's server collector adapts its heaps and budgets to a small program, which keeps
/// its memory low; with a battle on every core, each building its scene afresh, it collects so often that
/// every job stands still for a fifth of the run. Without the adapting the same run collects a few times. So on Linux <c>--simulate</c> replaces its own process image with the same command and the
/// adapting (and the window's memory-saving compaction) switched off, before any battle starts; where it cannot, the battles run as they are.
/// </summary>
public static partial class SimulationCollector
{
    /// <summary>The runtime's switch for the adapting; set (by us or by the user), it is left as it is.</summary>
    public const string AdaptationVariable = "DOTNET_GCDynamicAdaptationMode";

    /// <summary>The runtime's switch for compacting to save memory, which the window sets and battles on every core would pay for.</summary>
    public const string ConserveVariable = "DOTNET_GCConserveMemory";

    /// <summary>
    /// On Linux, when <see cref="AdaptationVariable"/> is not set, starts this command again in this process
    /// with it set to 0 and does not return; otherwise (another system, the variable set, a failed exec) returns.
    /// </summary>
    public static void RestartWithoutAdapting(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || environment(AdaptationVariable) is not null || Environment.ProcessPath is not { } program)
        {
            return;
        }

        string[] arguments;
        try
        {
            // The command line as it was given, whether the program, the dotnet host or `dotnet exec` with options ran it.
            arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }

        var variables = new List<string> { AdaptationVariable + "=0" };
        if (environment(ConserveVariable) is null)
        {
            variables.Add(ConserveVariable + "=0");
        }

        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            variables.Add($"{entry.Key}={entry.Value}");
        }

        Exec(program, arguments, variables);
    }

    /// <summary>Replaces the process image; returns only when that failed.</summary>
    private static void Exec(string program, IReadOnlyList<string> arguments, IReadOnlyList<string> variables)
    {
        var argv = ToCStrings(arguments);
        var envp = ToCStrings(variables);
        try
        {
            _ = ExecVe(program, argv, envp);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the battles run in this process.
        }
        finally
        {
            Free(argv);
            Free(envp);
        }
    }

    private static IntPtr[] ToCStrings(IReadOnlyList<string> texts)
    {
        var pointers = new IntPtr[texts.Count + 1];
        for (var i = 0; i < texts.Count; i++)
        {
            pointers[i] = Marshal.StringToCoTaskMemUTF8(texts[i]);
        }

        return pointers;
    }

    private static void Free(IntPtr[] pointers)
    {
        foreach (var pointer in pointers)
        {
            Marshal.FreeCoTaskMem(pointer);
        }
    }

    [LibraryImport("libc", EntryPoint = "execve", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int ExecVe(string path, IntPtr[] argv, IntPtr[] envp);
}

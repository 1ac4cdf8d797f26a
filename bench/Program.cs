/*
 * Chooses what the bench executable runs by its first argument: battle-frames, crowd and
 * battle-report have their own runners, and other arguments pass unchanged to BenchmarkDotNet's
 * switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Ledgefall.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "battle-frames")
        {
            BattleFrames.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000, args.Contains("--types"));
            return;
        }

        if (args.Length > 0 && args[0] == "crowd")
        {
            CrowdFrames.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200);
            return;
        }

        // Matches only when the word stands alone; with further arguments the switcher gets them.
        if (args is ["battle-report"])
        {
            BattleReport.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

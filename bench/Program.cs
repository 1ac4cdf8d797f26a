using BenchmarkDotNet.Running;

namespace Ledgefall.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["battle-report"])
        {
            BattleReport.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

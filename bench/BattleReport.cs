using System.Diagnostics;
using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Bench;

/// <summary>
/// The plain figures of <see cref="BattleBenchmarks"/>'s battles (<c>-- battle-report</c>): for each map, the
/// whole battle's CPU time and frame cost, and the bytes allocated per frame once the first 10 s are over.
/// </summary>
public static class BattleReport
{
    public static void Run()
    {
        const float frame = 1f / 60f;
        const int warmFrames = 600;
        var frames = (int)(BattleBenchmarks.BattleSeconds / frame);

        // Untimed battles first, so the code measured is the settled, compiled code.
        for (var level = 0; level < 7; level++)
        {
            Play(BattleBenchmarks.StartBattle(level, seed: 1), frames, frame);
        }

        Console.WriteLine("map   battle CPU   per frame   worst frame   bytes/frame after 10 s   fighters left");
        for (var level = 0; level < 7; level++)
        {
            var engine = BattleBenchmarks.StartBattle(level, seed: 7);
            var (cpu, worst, warmBytes) = Play(engine, frames, frame, warmFrames);
            var left = GameManager.instance.listCharacter.Count;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{GameContent.BattleMapId(level),-5} {cpu * 1000.0,8:0.0} ms {cpu * 1e6 / frames,8:0.0} us {worst * 1e6,10:0} us {warmBytes / (double)(frames - warmFrames),14:0.0}            {left}"));
        }
    }

    private static (double Cpu, double Worst, long WarmBytes) Play(Engine engine, int frames, float frame, int warmFrames = 0)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var worst = 0.0;
        long warmStart = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i == warmFrames)
            {
                warmStart = GC.GetAllocatedBytesForCurrentThread();
            }

            clock.Restart();
            engine.Frame(frame);
            worst = Math.Max(worst, clock.Elapsed.TotalSeconds);
        }

        var warmBytes = GC.GetAllocatedBytesForCurrentThread() - warmStart;
        process.Refresh();
        return ((process.TotalProcessorTime - cpuBefore).TotalSeconds, worst, warmBytes);
    }
}

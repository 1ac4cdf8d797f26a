using System.Diagnostics;
using Ledgefall.Game.Data.Scenes;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// Plays many battles without a window, spread over threads with one engine each, and hands the reports
/// back in battle order whatever thread finished first, so a run's output depends on its seeds alone.
/// </summary>
public sealed class Simulator
{
    private readonly GameContent content;
    private readonly SimulationPlan plan;

    public Simulator(GameContent content, SimulationPlan plan)
    {
        this.content = content;
        this.plan = plan;
    }

    /// <summary>Plays every battle; <paramref name="finished"/> hears each report in battle order on the calling thread.</summary>
    public void Run(Action<BattleReport> finished, Action<int, TimeSpan>? progress = null, CancellationToken cancel = default)
    {
        var reports = new BattleReport?[plan.Battles];
        var next = -1;
        using var ready = new SemaphoreSlim(0);
        var workers = new Thread[Math.Min(plan.Jobs, plan.Battles)];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                int k;
                while (!cancel.IsCancellationRequested && (k = Interlocked.Increment(ref next)) < plan.Battles)
                {
                    Volatile.Write(ref reports[k], plan.Play(content, k));
                    ready.Release();
                }
            })
            {
                IsBackground = true,
                Name = $"battle worker {w}",
            };
            workers[w].Start();
        }

        var clock = Stopwatch.StartNew();
        var delivered = 0;
        var done = 0;
        while (delivered < plan.Battles && !cancel.IsCancellationRequested)
        {
            ready.Wait(cancel);
            done++;
            while (delivered < plan.Battles && Volatile.Read(ref reports[delivered]) is { } report)
            {
                finished(report);
                reports[delivered] = null;
                delivered++;
            }

            progress?.Invoke(done, clock.Elapsed);
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }
    }
}

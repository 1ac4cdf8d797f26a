using System.Diagnostics;

namespace Ledgefall.Fuzz;

/// <summary>
/// Feeds a reader mutated inputs and watches each case: an undocumented exception, a case that runs past
/// <see cref="CaseTimeout"/> or allocates more than <see cref="CaseMemory"/> bytes is a failure. Inputs the
/// reader took are kept as parents for later cases, so the changes reach past the first refusal.
/// </summary>
public sealed class FuzzRunner
{
    private const int PoolSize = 64;

    public TimeSpan CaseTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public long CaseMemory { get; init; } = 512L * 1024 * 1024;

    /// <summary>Runs <paramref name="cases"/> cases (or for at most <paramref name="budget"/>) from <paramref name="seed"/>.</summary>
    public FuzzReport Run(FuzzTarget target, int cases, ulong seed, TimeSpan? budget = null)
    {
        var mutator = new Mutator(target.Seeds, seed ^ (ulong)StableHash(target.Name));
        var pool = new List<byte[]>();
        var failures = new List<FuzzFailure>();
        var read = 0;
        var refused = 0;
        var done = 0;
        var clock = Stopwatch.StartNew();
        for (; done < cases && (budget is null || clock.Elapsed < budget); done++)
        {
            var input = mutator.Next(pool, target.Binary);
            var (accepted, problem) = Try(target, input);
            if (problem is not null)
            {
                failures.Add(new FuzzFailure(target.Name, input, problem));

                // A hung case holds its thread; nothing more can be learnt from this reader.
                if (problem.StartsWith("hang", StringComparison.Ordinal))
                {
                    done++;
                    break;
                }

                continue;
            }

            if (accepted)
            {
                read++;
                pool.Add(input);
                if (pool.Count > PoolSize)
                {
                    pool.RemoveAt(0);
                }
            }
            else
            {
                refused++;
            }
        }

        return new FuzzReport(target.Name, done, read, refused, clock.Elapsed, failures);
    }

    /// <summary>One case: whether it was read, or the problem (null when there is none).</summary>
    public (bool Read, string? Problem) Try(FuzzTarget target, byte[] input)
    {
        long allocated = 0;
        var work = Task.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                return target.Read(input);
            }
            finally
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        });

        try
        {
            if (!work.Wait(CaseTimeout))
            {
                return (false, $"hang: no answer within {CaseTimeout.TotalSeconds} s");
            }
        }
        catch (AggregateException ex)
        {
            var inner = ex.InnerException!;
            return (false, $"{inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }

        if (allocated > CaseMemory)
        {
            return (false, $"memory: {allocated / (1024 * 1024)} MB allocated for one input");
        }

        return (work.Result, null);
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            hash = (hash * 31) + c;
        }

        return hash;
    }
}

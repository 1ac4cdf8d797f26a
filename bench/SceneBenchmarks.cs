/*
 * Measures a headless engine frame over 1,000 behaviours that do no work of their own. Setup gives
 * the first 50 a repeating call and the next 50 a waiting routine, then runs some frames before
 * measuring.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Bench;

/// <summary>One headless frame of 1,000 idle behaviours with 100 scheduled calls and routines waiting.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(7);
        for (var i = 0; i < 1000; i++)
        {
            var b = engine.CreateObject("idle" + i).AddComponent<Idle>();
            if (i < 50)
            {
                b.InvokeRepeating(nameof(Idle.Tick), 1000f, 1000f);
            }
            else if (i < 100)
            {
                b.StartRoutine(Idle.WaitLong());
            }
        }

        // 120 frames of 1/60 s pass 2 s of game time, far short of the 1,000 s delays, so the
        // calls and routines are still waiting when measuring starts.
        for (var i = 0; i < 120; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => engine.Frame(1f / 60f);

    public sealed class Idle : Behaviour
    {
        private static readonly WaitForSeconds Long = new(1000f);

        public static IEnumerator WaitLong()
        {
            yield return Long;
        }

        public void Tick()
        {
        }

        /// <summary>
        /// Maps the name to a static lambda that receives the behaviour as an argument and so
        /// captures nothing; unknown names go to the base class.
        /// </summary>
        protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
        {
            nameof(Tick) => static b => ((Idle)b).Tick(),
            _ => base.NamedCall(methodName),
        };
    }
}

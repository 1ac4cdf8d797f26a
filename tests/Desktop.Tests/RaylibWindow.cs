using System.Collections.Concurrent;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>
/// One hidden raylib window for every test that needs a GL context; raylib allows one per process,
/// and GL answers only on the thread that opened it, so all work on it runs on that one thread.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;

    public RaylibWindow()
    {
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "these tests open a window: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        thread = new Thread(() =>
        {
            foreach (var item in work.GetConsumingEnumerable())
            {
                item();
            }
        })
        { IsBackground = true, Name = "raylib window" };
        thread.Start();
        var ready = Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(320, 200, "Ledgefall tests");
            return Raylib.IsWindowReady();
        });
        Assert.True(ready, "raylib could not open a window");
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread and hands back its result (or its exception).</summary>
    public T Run<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action job) => Run(() =>
    {
        job();
        return true;
    });

    public void Dispose()
    {
        Run(Raylib.CloseWindow);
        work.CompleteAdding();
        thread.Join();
    }
}

// Alone, after the others: the steady-frame test counts the bytes its thread allocates, and a garbage
// collection set off by a test beside it blurs that count by an allocation context.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindow>
{
    public const string Name = "raylib window";
}

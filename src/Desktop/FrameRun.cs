using System.Diagnostics;
using System.Globalization;

namespace Ledgefall.Desktop;

/// <summary>
/// Every frame of a run, for <c>--bench-frame</c>: the whole frame, the engine's update and our drawing
/// code in milliseconds, and the process's CPU time over the run (the software renderer's threads
/// included), summed up at the end as median, 95th and 99th percentiles and the worst. For each scene
/// also when it settled: the end of its last frame over <see cref="SlowFrameMs"/> in its first
/// <see cref="SettleSeconds"/> (a menu that makes its texts over several frames is not ready before), and
/// the slowest of those frames after its first (the stall of its first drawing, apart from a busy machine's steady frames).
/// </summary>
public sealed class FrameRun
{
    private readonly List<float> frame = new(1 << 16);
    private readonly List<float> update = new(1 << 16);
    private readonly List<float> draw = new(1 << 16);
    private readonly TimeSpan cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    private readonly long wallAtStart = Stopwatch.GetTimestamp();
    private readonly List<string> scenes = new();
    private readonly Func<TimeSpan> sinceLaunch;
    private string scene = string.Empty;

    /// <param name="sinceLaunch">The time since the process was started.</param>
    public FrameRun(Func<TimeSpan> sinceLaunch) => this.sinceLaunch = sinceLaunch;

    /// <summary>A frame longer than two at 60 Hz shows as a stall.</summary>
    public const float SlowFrameMs = 33.4f;

    public const float SettleSeconds = 3f;

    private readonly List<(string Scene, TimeSpan Settled, float SlowestLater)> settled = new();
    private float sceneSeconds;

    public int Count => frame.Count;

    /// <summary>Notes a frame that has been shown, with the scene it showed.</summary>
    public void Record(float frameMs, float updateMs, float drawMs, string sceneName)
    {
        if (sceneName != scene)
        {
            scene = sceneName;
            var shown = sinceLaunch();
            scenes.Add(string.Create(CultureInfo.InvariantCulture, $"first frame of '{sceneName}' shown {shown.TotalSeconds:0.000} s after launch (it took {frameMs:0} ms)"));
            settled.Add((sceneName, shown, 0f));
            sceneSeconds = 0f;
        }
        else if (sceneSeconds < SettleSeconds)
        {
            var last = settled[^1];
            settled[^1] = (sceneName, frameMs > SlowFrameMs ? sinceLaunch() : last.Settled, Math.Max(last.SlowestLater, frameMs));
        }

        sceneSeconds += frameMs / 1000f;

        frame.Add(frameMs);
        update.Add(updateMs);
        draw.Add(drawMs);
    }

    /// <summary>The value below which <paramref name="share"/> (0 to 1) of <paramref name="values"/> lie, nearest rank.</summary>
    public static float Percentile(List<float> values, float share)
    {
        if (values.Count == 0)
        {
            return 0f;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)MathF.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The figures of the run, in lines for the terminal.</summary>
    public string Summary()
    {
        var wall = Stopwatch.GetElapsedTime(wallAtStart);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        var worst = frame.Count == 0 ? 0f : frame.Max();
        var steady = settled.Select(s => string.Create(CultureInfo.InvariantCulture, $"'{s.Scene}' settled {s.Settled.TotalSeconds:0.000} s after launch (slowest frame after its first: {s.SlowestLater:0} ms)"));
        return string.Join(Environment.NewLine, scenes.Concat(steady)) + Environment.NewLine + string.Create(CultureInfo.InvariantCulture,
            $"""
            frames {frame.Count} over {wall.TotalSeconds:0.0} s
            frame ms: median {Percentile(frame, 0.5f):0.00}, p95 {Percentile(frame, 0.95f):0.00}, p99 {Percentile(frame, 0.99f):0.00}, worst {worst:0.00}
            update ms (CPU, engine): median {Percentile(update, 0.5f):0.00}, p99 {Percentile(update, 0.99f):0.00}, mean {Mean(update):0.000}
            draw ms (CPU, our code): median {Percentile(draw, 0.5f):0.00}, p99 {Percentile(draw, 0.99f):0.00}, mean {Mean(draw):0.000}
            process CPU: {cpu.TotalMilliseconds / Math.Max(1, frame.Count):0.00} ms per frame, {cpu.TotalSeconds / Math.Max(1e-9, wall.TotalSeconds):0.00} cores busy
            memory: {Memory()}
            """);
    }

    /// <summary>Resident and peak resident size, from the kernel, beside the managed heap.</summary>
    private static string Memory()
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"resident {self.WorkingSet64 / 1048576.0:0.0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0.0} MB), managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB of {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed");
    }

    private static float Mean(List<float> values)
    {
        if (values.Count == 0)
        {
            return 0f;
        }

        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return (float)(sum / values.Count);
    }
}

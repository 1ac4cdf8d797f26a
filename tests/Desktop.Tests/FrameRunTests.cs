/*
 * Feeds FrameRun made-up frame times and a clock under the test's control, then checks the text of
 * its summary. Record takes the frames one by one, and Summary turns them into percentiles and
 * launch times per scene.
 */
namespace Ledgefall.Desktop.Tests;

public sealed class FrameRunTests
{
    [Fact]
    public void TheSummaryCoversTheWholeRunWithPercentilesAndNamesEachScenesFirstFrame()
    {
        var run = new FrameRun(() => TimeSpan.FromSeconds(2));
        for (var i = 1; i <= 1000; i++)
        {
            // The last ten frames take 1041 to 1050 ms. Rank 990 of 1000 is still a 10 ms frame,
            // so p99 stays at 10.00 and only the worst figure shows them.
            run.Record(i <= 990 ? 10f : 50f + i, 0.1f, 1f, i < 500 ? "Loading" : "GamePlay");
        }

        var summary = run.Summary();
        Assert.Contains("frames 1000 ", summary);
        Assert.Contains("frame ms: median 10.00, p95 10.00, p99 10.00, worst 1050.00", summary);
        Assert.Contains("first frame of 'Loading' shown 2.000 s after launch", summary);
        Assert.Contains("first frame of 'GamePlay' shown", summary);
    }

    [Fact]
    public void ASceneSettlesAfterItsLastSlowFrameOfItsFirstSeconds()
    {
        var now = TimeSpan.Zero;
        var run = new FrameRun(() => now);
        void Frame(float ms, string scene)
        {
            // The clock moves before Record, so a frame counts as shown at its end: 200 + 10 + 80
            // + 10 + 120 gives GamePlay's 0.420 s.
            now += TimeSpan.FromMilliseconds(ms);
            run.Record(ms, 0.1f, 1f, scene);
        }

        Frame(200f, "Loading");
        Frame(10f, "Loading");
        Frame(80f, "GamePlay");
        Frame(10f, "GamePlay");
        Frame(120f, "GamePlay");
        Frame(10f, "GamePlay");
        for (var i = 0; i < 400; i++)
        {
            Frame(10f, "GamePlay");
        }

        // A slow frame after the first seconds is a hitch, not the scene still settling.
        Frame(100f, "GamePlay");

        var summary = run.Summary();
        Assert.Contains("'Loading' settled 0.200 s after launch (slowest frame after its first: 10 ms)", summary);
        Assert.Contains("'GamePlay' settled 0.420 s after launch (slowest frame after its first: 120 ms)", summary);
    }

    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(0.95f, 95f)]
    [InlineData(0.99f, 99f)]
    [InlineData(1f, 100f)]
    public void PercentilesTakeTheNearestRank(float share, float expected)
    {
        // The values run from 100 down to 1, so Percentile has to order them itself; a share of
        // 0.95 then takes the 95th.
        var values = Enumerable.Range(1, 100).Select(i => (float)(101 - i)).ToList();
        Assert.Equal(expected, FrameRun.Percentile(values, share));
    }
}

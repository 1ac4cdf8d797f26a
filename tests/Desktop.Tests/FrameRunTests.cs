/*
 * Checks the frame time summary of a run: totals, nearest-rank percentiles and the moment each
 * scene first appeared.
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
            // Gives 990 frames of 10 ms and ten from 1041 to 1050 ms. Rank 990 of 1000 is still
            // 10, so p99 stays at 10.00 and only the worst value shows the slow frames.
            run.Record(i <= 990 ? 10f : 50f + i, 0.1f, 1f, i < 500 ? "Loading" : "GamePlay");
        }

        var summary = run.Summary();
        Assert.Contains("frames 1000 ", summary);
        Assert.Contains("frame ms: median 10.00, p95 10.00, p99 10.00, worst 1050.00", summary);
        Assert.Contains("first frame of 'Loading' shown 2.000 s after launch", summary);
        Assert.Contains("first frame of 'GamePlay' shown", summary);
    }

    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(0.95f, 95f)]
    [InlineData(0.99f, 99f)]
    [InlineData(1f, 100f)]
    public void PercentilesTakeTheNearestRank(float share, float expected)
    {
        // The values run from 100 down to 1, so a right answer requires Percentile to sort them
        // itself.
        var values = Enumerable.Range(1, 100).Select(i => (float)(101 - i)).ToList();
        Assert.Equal(expected, FrameRun.Percentile(values, share));
    }
}

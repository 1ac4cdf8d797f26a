namespace Ledgefall.Desktop;

/// <summary>The last few seconds of frame figures, in milliseconds: whole frame, engine update and our drawing code.</summary>
public sealed class FrameStats
{
    public const int Window = 240;

    private readonly float[] frame = new float[Window];
    private readonly float[] update = new float[Window];
    private readonly float[] draw = new float[Window];
    private readonly float[] scratch = new float[Window];
    private int next;

    /// <summary>Frames recorded so far, up to <see cref="Window"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The latest frame's figures.</summary>
    public float LastFrameMs { get; private set; }

    public float LastUpdateMs { get; private set; }

    public float LastDrawMs { get; private set; }

    public void Record(float frameMs, float updateMs, float drawMs)
    {
        frame[next] = LastFrameMs = frameMs;
        update[next] = LastUpdateMs = updateMs;
        draw[next] = LastDrawMs = drawMs;
        next = (next + 1) % Window;
        Count = Math.Min(Count + 1, Window);
    }

    public float MedianFrameMs => Median(frame);

    public float MedianUpdateMs => Median(update);

    public float MedianDrawMs => Median(draw);

    /// <summary>The slowest frame of the window, in milliseconds.</summary>
    public float WorstFrameMs
    {
        get
        {
            var worst = 0f;
            for (var i = 0; i < Count; i++)
            {
                worst = MathF.Max(worst, frame[i]);
            }

            return worst;
        }
    }

    private float Median(float[] values)
    {
        if (Count == 0)
        {
            return 0f;
        }

        Array.Copy(values, scratch, Count);
        Array.Sort(scratch, 0, Count);
        return Count % 2 == 1 ? scratch[Count / 2] : (scratch[(Count / 2) - 1] + scratch[Count / 2]) * 0.5f;
    }
}

namespace Ledgefall.Host.Report;

/// <summary>A value axis from 0 to a round top, with ticks at steps of 1, 2 or 5 times a power of ten.</summary>
public readonly record struct ValueAxis(double Top, double Step)
{
    /// <summary>The axis for values up to <paramref name="max"/>, with about <paramref name="ticks"/> steps; 0 or less gives 0..1.</summary>
    public static ValueAxis For(double max, int ticks = 5)
    {
        if (!(max > 0) || !double.IsFinite(max))
        {
            return new ValueAxis(1, 0.2);
        }

        var rough = max / ticks;
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        var step = power * (rough <= power ? 1 : rough <= 2 * power ? 2 : rough <= 5 * power ? 5 : 10);
        return new ValueAxis(step * Math.Ceiling((max / step) - 1e-9), step);
    }

    /// <summary>The tick values from 0 to the top.</summary>
    public IEnumerable<double> Ticks()
    {
        var count = (int)Math.Round(Top / Step);
        for (var i = 0; i <= count; i++)
        {
            yield return i * Step;
        }
    }
}

namespace Ledgefall.Platform.Skeleton;

/// <summary>Finds the key in force at a time; keys are sorted by time.</summary>
internal static class KeySearch
{
    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 when time is before the first key.</summary>
    public static int LastAtOrBefore(float[] times, float time)
    {
        var low = 0;
        var high = times.Length - 1;
        var found = -1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found;
    }

    /// <summary>How far <paramref name="time"/> is from key <paramref name="index"/> to the next one, 0 to 1; 0 when stepped or last.</summary>
    public static float Blend(float[] times, bool[] stepped, int index, float time)
    {
        if (index < 0 || index >= times.Length - 1 || stepped[index])
        {
            return 0f;
        }

        var span = times[index + 1] - times[index];
        return span <= 0f ? 1f : Math.Clamp((time - times[index]) / span, 0f, 1f);
    }
}

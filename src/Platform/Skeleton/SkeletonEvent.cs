namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// An event key of an animation: a name at a time, with optional values. Dispatched to the animation state's
/// subscribers each time the playing animation passes <see cref="Time"/>.
/// </summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(string name, float time, int intValue, float floatValue, string? stringValue)
    {
        Name = name;
        Time = time;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>The event's name, e.g. "attack".</summary>
    public string Name { get; }

    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; }

    /// <summary>Optional whole-number value; 0 when not given.</summary>
    public int IntValue { get; }

    /// <summary>Optional number value; 0 when not given.</summary>
    public float FloatValue { get; }

    /// <summary>Optional text value; null when not given.</summary>
    public string? StringValue { get; }
}

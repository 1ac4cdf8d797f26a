namespace Ledgefall.Platform.Tween;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,

    /// <summary>Starts slow, ends fast (quadratic).</summary>
    InQuad,

    /// <summary>Starts fast, ends slow (quadratic).</summary>
    OutQuad,

    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,

    /// <summary>Starts slow, ends fast (cubic).</summary>
    InCubic,

    /// <summary>Starts fast, ends slow (cubic).</summary>
    OutCubic,

    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
}

using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>A line of text centred on the shape's origin. A mirrored owner still shows it readable.</summary>
public sealed class TextShape : Shape
{
    /// <summary><paramref name="text"/> at <paramref name="size"/> metres high (above 0).</summary>
    public TextShape(Vector2 position, float rotation, Color color, string text, float size)
        : base(position, rotation, color)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Text = text;
        Size = size;
    }

    /// <summary>The text shown.</summary>
    public string Text { get; }

    /// <summary>Height of a line of text in metres.</summary>
    public float Size { get; }
}

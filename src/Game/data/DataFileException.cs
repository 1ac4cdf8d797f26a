namespace Ledgefall.Game.Data;

/// <summary>A designer data file that cannot be read: the message names the file, the line and what was expected.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string filePath, int line, string expected, Exception? inner = null)
        : base(line > 0 ? $"{filePath}, line {line}: {expected}" : $"{filePath}: {expected}", inner)
    {
        FilePath = filePath;
        Line = line;
        Expected = expected;
    }

    /// <summary>The file as it was given to the reader.</summary>
    public string FilePath { get; }

    /// <summary>The line counted from 1, or 0 when the fault is the file as a whole.</summary>
    public int Line { get; }

    /// <summary>What the reader expected to find there.</summary>
    public string Expected { get; }
}

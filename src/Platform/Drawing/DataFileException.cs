namespace Ledgefall.Platform.Drawing;

/// <summary>
/// A designer data file (skeleton, drawing) that does not parse: names the file, the line, the JSON path of
/// the value at fault and what was expected there. Thrown at load time, never during a frame.
/// </summary>
public sealed class DataFileException : Exception
{
    /// <summary>A fault at <paramref name="jsonPath"/> on <paramref name="line"/> of <paramref name="fileName"/>.</summary>
    public DataFileException(string fileName, int line, string jsonPath, string expected, Exception? inner = null)
        : base($"{fileName}:{line}: {jsonPath}: expected {expected}", inner)
    {
        FileName = fileName;
        Line = line;
        JsonPath = jsonPath;
        Expected = expected;
    }

    /// <summary>The file as it was named to the reader.</summary>
    public string FileName { get; }

    /// <summary>1-based line of the value at fault (of its nearest enclosing value when it is missing).</summary>
    public int Line { get; }

    /// <summary>Where in the file, e.g. "$.bones[3].parent".</summary>
    public string JsonPath { get; }

    /// <summary>What the reader expected to find there.</summary>
    public string Expected { get; }
}

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// A designer data file (skeleton, drawing, catalog, sound recipe, map) that does not parse: names the file, the line, the JSON path of
/// the value at fault and what was expected there. Thrown at load time, never during a frame.
/// </summary>
public sealed class DataFileException : Exception
{
    /// <summary>A fault at <paramref name="jsonPath"/> on <paramref name="line"/> of <paramref name="fileName"/>.</summary>
    public DataFileException(string fileName, int line, string jsonPath, string expected, Exception? inner = null)
        : base(Format(fileName, line, jsonPath, expected), inner)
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

    /// <summary>"file:line: path: expected ..."; the line is left out when it is 0 (the file as a whole).</summary>
    private static string Format(string fileName, int line, string jsonPath, string expected)
    {
        var place = line > 0 ? $"{fileName}:{line}" : fileName;
        var path = string.IsNullOrEmpty(jsonPath) ? string.Empty : $" {jsonPath}:";
        return $"{place}:{path} expected {expected}";
    }
}

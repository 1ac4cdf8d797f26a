/*
 * Turns a JSON path back into a line number by scanning the raw bytes again, since the parsed
 * document's elements carry no line. LineOf asks FindLine for the full path, then for shorter and
 * shorter prefixes until one is found. FindLine walks the tokens with a stack of Frame entries,
 * and ValuePath spells that stack out as a path to compare.
 */
using System.Text.Json;

namespace Ledgefall.Platform.Drawing;

/// <summary>Finds the line of a value in a JSON text from its path; used only to word load errors.</summary>
internal static class JsonLocator
{
    /// <summary>1-based line of the value at <paramref name="path"/>, or of its nearest ancestor that exists.</summary>
    public static int LineOf(ReadOnlySpan<byte> utf8, string path)
    {
        var candidate = path;
        while (true)
        {
            var line = FindLine(utf8, candidate);
            if (line > 0)
            {
                return line;
            }

            // Drops the last step of the path: a missing "$.bones[3].parent" is retried as
            // "$.bones[3]". A cut inside a quoted key only makes a candidate that matches nothing,
            // so the loop cuts again.
            var cut = Math.Max(candidate.LastIndexOf('.'), candidate.LastIndexOf('['));
            if (cut <= 0)
            {
                return 1;
            }

            candidate = candidate[..cut];
        }
    }

    private static int FindLine(ReadOnlySpan<byte> utf8, string path)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var frames = new List<Frame>();
        var line = 1;
        var scanned = 0;
        try
        {
            while (reader.Read())
            {
                var start = (int)reader.TokenStartIndex;
                // Counting over the raw bytes between token starts includes line breaks inside
                // skipped comments.
                line += utf8[scanned..start].Count((byte)'\n');
                scanned = start;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Name = reader.GetString() ?? string.Empty };
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        if (frames.Count > 0 && frames[^1].IsArray)
                        {
                            // Frames start at index -1, so the first item becomes 0.
                            frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
                        }

                        // Compared before the container's own frame is pushed, so an object or
                        // array is found at its opening bracket.
                        if (ValuePath(frames) == path)
                        {
                            return line;
                        }

                        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        {
                            frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, -1, string.Empty));
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A broken text has already been reported by the parser; fall back to the ancestors.
        }

        return 0;
    }

    /// <summary>
    /// Uses the same Item and Member helpers as the readers; the match is by plain text, so both
    /// sides must spell paths alike.
    /// </summary>
    private static string ValuePath(List<Frame> frames)
    {
        var path = "$";
        foreach (var frame in frames)
        {
            path = frame.IsArray ? JsonDataReader.Item(path, frame.Index) : JsonDataReader.Member(path, frame.Name);
        }

        return path;
    }

    private readonly record struct Frame(bool IsArray, int Index, string Name);
}

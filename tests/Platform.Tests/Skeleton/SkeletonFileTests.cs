/*
 * Checks the skeleton file reader against the shared test text, first intact and then with one
 * spot changed at a time. The damage tests swap a piece of text with ReplaceFirst, read the result
 * and compare the reported file, line, JSON path and expectation; LineOf works out the line from a
 * marker. Further tests cover a missing file and the splitting of polygons into triangles. Paths
 * hold list positions and markers are searched from the top, so reordering the test text can break
 * these cases.
 */
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Platform.Tests.Skeleton;

public class SkeletonFileTests
{
    [Fact]
    public void TheTestFileReadsWithEverythingInPlace()
    {
        var data = TestSkeleton.Load();

        Assert.Equal("test", data.Name);
        Assert.Equal(["root", "arm", "hand"], data.Bones.Select(b => b.Name));
        Assert.Same(data.Bones[1], data.Bones[2].Parent);
        Assert.Equal(["body", "cophat", "weapon"], data.Slots.Select(s => s.Name));
        Assert.Equal(["default", "mau/1", "mau/2"], data.Skins.Select(s => s.Name));
        Assert.Equal(["Swing", "Step", "Intro1", "Intro2"], data.Animations.Select(a => a.Name));
        // Attachments are looked up by slot position and name; 2 is the "weapon" slot, the third
        // in the list.
        Assert.IsType<LineShape>(Assert.Single(data.DefaultSkin.GetAttachment(2, "sword")!.Shapes));
        Assert.Equal(["start", "attack", "end"], data.FindAnimation("Swing")!.Events.Select(e => e.Name));
    }

    // Each case damages one spot of the test file; the marker is text that stands on the damaged line.
    [Theory]
    [InlineData("\"version\": 1,", "\"version\": 1", "$", "well-formed JSON", "\"name\": \"test\"")]
    [InlineData("\"version\": 1", "\"version\": 2", "$.version", "expected 1", "\"version\": 2")]
    [InlineData("\"parent\": \"arm\"", "\"parent\": \"elbow\"", "$.bones[2].parent", "a bone listed before this one; \"elbow\" is not", "elbow")]
    [InlineData("\"rotation\": 90,", "\"rotation\": \"ninety\",", "$.bones[1].rotation", "a number, found the string \"ninety\"", "ninety")]
    [InlineData("\"bone\": \"root\", \"attachment\": \"body\"", "\"bone\": \"root\", \"attachment\": \"bodi\"", "$.slots[0].attachment", "an attachment of slot \"body\"", "bodi")]
    [InlineData("\"color\": \"#FFFFFF80\"", "\"colour\": \"#FFFFFF80\"", "$.slots[2].colour", "one of the keys name, bone, attachment, color", "colour")]
    [InlineData("\"color\": \"#0000FF\" },", "\"color\": \"blue\" },", "$.skins[2].attachments[0].color", "a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"blue\"", "\"blue\"")]
    [InlineData("\"shape\": \"circle\"", "\"shape\": \"star\"", "$.drawings.dot[0].shape", "\"star\" is not one of them", "star")]
    [InlineData("\"width\": 0.05", "\"width\": 0", "$.skins[0].attachments[2].shapes[0].width", "a number above 0", "\"width\": 0 ")]
    [InlineData("{ \"t\": 1, \"rotation\": -90 }", "{ \"t\": -1, \"rotation\": -90 }", "$.animations[0].bones[0].rotate[1].t", "at least 0 (keys in time order)", "\"t\": -1")]
    [InlineData("\"name\": \"Step\", \"duration\": 1", "\"name\": \"Step\", \"duration\": 0.2", "$.animations[1].duration", "at least the last key's time, 1", "\"duration\": 0.2")]
    [InlineData("{ \"t\": 0.5, \"name\": \"sword\" }", "{ \"t\": 0.5, \"name\": \"axe\" }", "$.animations[1].slots[0].attachment[0].name", "slot \"weapon\"", "axe")]
    [InlineData("\"name\": \"Intro2\"", "\"name\": \"Intro1\"", "$.animations[3].name", "an animation name not used before; \"Intro1\" is", "\"Intro1\", \"duration\": 1, \"events\": [ { \"t\": 1")]
    [InlineData("{ \"t\": 1, \"name\": \"go\" }", "{ \"t\": 1 }", "$.animations[3].events[0].name", "a non-empty string", "{ \"t\": 1 }")]
    [InlineData("\"to\": \"Step\"", "\"to\": \"Stepp\"", "$.mix.pairs[0].to", "an animation of this file; \"Stepp\" is not", "Stepp")]
    [InlineData("\"duration\": 0.2 }", "\"duration\": -0.2 }", "$.mix.pairs[0].duration", "a mix of 0 or more seconds", "-0.2")]
    [InlineData("\"pairs\": [", "\"default\": -1, \"pairs\": [", "$.mix.default", "a mix of 0 or more seconds", "\"default\": -1")]
    public void ADamagedFileNamesTheFileTheLineThePathAndWhatWasExpected(string original, string damaged, string path, string expected, string marker)
    {
        // Guards the case data: if the test text changes and the piece to damage is gone, the test
        // stops here with a clear failure and not inside ReplaceFirst.
        Assert.Contains(original, TestSkeleton.Json, StringComparison.Ordinal);
        var json = ReplaceFirst(TestSkeleton.Json, original, damaged);

        var error = Assert.Throws<DataFileException>(() => SkeletonJsonReader.Read("fighter.json", json));

        Assert.Equal("fighter.json", error.FileName);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Equal(LineOf(json, marker), error.Line);
        // Pins the whole message prefix in the form file:line: path: expected, in addition to the
        // separate properties checked above.
        Assert.StartsWith($"fighter.json:{error.Line}: {path}: expected ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAnInputOutputError()
    {
        // The fresh GUID makes sure that no such file exists. ThrowsAny also accepts exceptions
        // derived from IOException, such as FileNotFoundException.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.json");

        var error = Assert.ThrowsAny<IOException>(() => SkeletonJsonReader.ReadFile(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACrossingPolygonIsRefusedAndAConcaveOneIsCut()
    {
        // The edges (0, 0)-(1, 1) and (1, 0)-(0, 1) cross at (0.5, 0.5), so this outline has no
        // single inside.
        const string Bowtie = "[[0, 0], [1, 1], [1, 0], [0, 1]]";
        // The last point (0.5, 1) is pushed inwards, which makes the outline concave without
        // letting any edges cross.
        const string Arrow = "[[0, 0], [2, 1], [0, 2], [0.5, 1]]";
        // Replaces the circle of the "dot" drawing, which the default skin's "body" attachment
        // uses; that is why the polygon can be fetched from there.
        string Skeleton(string points) => ReplaceFirst(
            TestSkeleton.Json,
            "{ \"shape\": \"circle\", \"radius\": 0.1 }",
            $"{{ \"shape\": \"polygon\", \"points\": {points} }}");

        var error = Assert.Throws<DataFileException>(() => SkeletonJsonReader.Read("x.json", Skeleton(Bowtie)));
        var arrow = (PolygonShape)SkeletonJsonReader.Read("x.json", Skeleton(Arrow)).DefaultSkin.GetAttachment(0, "body")!.Shapes[0];

        Assert.Equal("$.drawings.dot[0].points", error.JsonPath);
        // Four corners give two triangles, so six indices. The area is the outer triangle of 2
        // minus the notch of 0.5, which is 1.5.
        Assert.Equal(6, arrow.Triangles.Count);
        Assert.Equal(1.5f, TriangleArea(arrow), 4);
    }

    /// <summary>
    /// Sums the areas of the triangles, taking the indices three at a time. Together with the
    /// triangle count, the sum shows that the pieces fill the outline and not the notch.
    /// </summary>
    private static float TriangleArea(PolygonShape polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Triangles.Count; i += 3)
        {
            var a = polygon.Points[polygon.Triangles[i]];
            var b = polygon.Points[polygon.Triangles[i + 1]];
            var c = polygon.Points[polygon.Triangles[i + 2]];
            // The cross product of two edges is twice the signed area: positive for
            // counter-clockwise corners, zero for a flat triangle. The check below refuses both
            // flat and clockwise ones.
            var twice = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            Assert.True(twice > 0f, "triangles are counter-clockwise");
            sum += twice / 2f;
        }

        return sum;
    }

    /// <summary>
    /// Changes only the first occurrence, so a case always damages one spot. The original must be
    /// present: an index of -1 makes AsSpan throw.
    /// </summary>
    private static string ReplaceFirst(string text, string original, string replacement)
    {
        var at = text.IndexOf(original, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + original.Length));
    }

    private static int LineOf(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"marker {marker} is in the text");
        return text.AsSpan(0, at).Count('\n') + 1;
    }
}

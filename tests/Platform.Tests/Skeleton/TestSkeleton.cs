/*
 * Holds one skeleton file as text and reads it through the real JSON reader, so tests share known
 * bones, slots, skins and animations without touching the disk. Other tests rely on its exact
 * wording, line layout and list order, so a change here can break expectations elsewhere.
 */
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Platform.Tests.Skeleton;

/// <summary>A small skeleton file with one of everything the runtime reads, laid out one item per line.</summary>
internal static class TestSkeleton
{
    /// <summary>
    /// Only a label handed to the reader along with the text; nothing is opened under this name.
    /// </summary>
    public const string FileName = "test.skeleton.json";

    public const string Json = """
        {
          "format": "ledgefall-skeleton",
          "version": 1,
          "name": "test",
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "at": [1, 0], "rotation": 90, "length": 1 },
            { "name": "hand", "parent": "arm", "at": [1, 0] }
          ],
          "slots": [
            { "name": "body", "bone": "root", "attachment": "body" },
            { "name": "cophat", "bone": "hand" },
            { "name": "weapon", "bone": "hand", "color": "#FFFFFF80" }
          ],
          "drawings": {
            "dot": [ { "shape": "circle", "radius": 0.1 } ]
          },
          "skins": [
            { "name": "default", "attachments": [
              { "slot": "body", "name": "body", "drawing": "dot", "color": "#808080" },
              { "slot": "cophat", "name": "cap", "drawing": "dot", "color": "#808080" },
              { "slot": "weapon", "name": "sword", "shapes": [ { "shape": "line", "from": [0, 0], "to": [1, 0], "width": 0.05 } ] }
            ] },
            { "name": "mau/1", "attachments": [
              { "slot": "body", "name": "body", "drawing": "dot", "color": "#FF0000" }
            ] },
            { "name": "mau/2", "attachments": [
              { "slot": "body", "name": "body", "drawing": "dot", "color": "#0000FF" },
              { "slot": "cophat", "name": "cap", "drawing": "dot", "color": "#0000FF" }
            ] }
          ],
          "animations": [
            { "name": "Swing", "duration": 1,
              "bones": [ { "bone": "arm", "rotate": [ { "t": 0, "rotation": 0 }, { "t": 1, "rotation": -90 } ] } ],
              "events": [
                { "t": 0, "name": "start" },
                { "t": 0.5, "name": "attack", "int": 3, "float": 0.25, "string": "left" },
                { "t": 1, "name": "end" }
              ] },
            { "name": "Step", "duration": 1,
              "bones": [ { "bone": "hand", "translate": [ { "t": 0, "at": [0, 0], "step": true }, { "t": 0.5, "at": [0, 2] } ] } ],
              "slots": [ { "slot": "weapon",
                "attachment": [ { "t": 0.5, "name": "sword" } ],
                "color": [ { "t": 0, "color": "#000000" }, { "t": 1, "color": "#FFFFFF" } ] } ] },
            { "name": "Intro1", "duration": 1, "events": [ { "t": 0.75, "name": "next" } ] },
            { "name": "Intro2", "duration": 1, "events": [ { "t": 1, "name": "go" } ] }
          ],
          "mix": {
            "pairs": [ { "from": "Swing", "to": "Step", "duration": 0.2 } ]
          }
        }
        """;

    /// <summary>
    /// Runs the reader on each call, so a broken reader fails every test that loads this data.
    /// </summary>
    public static SkeletonData Load() => SkeletonJsonReader.Read(FileName, Json);
}

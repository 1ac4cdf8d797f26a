/*
 * Runs as a straight command-line script: arguments are checked first, then each map goes through
 * read, bake, serialize and write in turn. Exit code 0 means success or a lone help request, 2 bad
 * usage, and 1 a missing or empty folder or a failed map.
 */
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;

// Bakes the navigation graph of every map file in a folder and writes <map>.bytes beside each one.
var report = args.Contains("--report");
// The flag is stripped first, so it may stand before or after the folder and the count below sees
// only what remains.
args = Array.FindAll(args, a => a != "--report");
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: navbake [--report] MAPS_FOLDER    (e.g. dotnet run --project tools/NavBake -- src/Game/data/maps)");
    return args.Length == 1 ? 0 : 2;
}

var folder = args[0];
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"navbake: there is no folder '{folder}'.");
    return 1;
}

var files = Directory.GetFiles(folder, "*.json");
// GetFiles promises no order; sorting keeps the log, and which failure comes first, repeatable.
Array.Sort(files, StringComparer.Ordinal);
if (files.Length == 0)
{
    Console.Error.WriteLine($"navbake: '{folder}' holds no map file (*.json).");
    return 1;
}

foreach (var file in files)
{
    try
    {
        var map = MapFileReader.ReadFile(file);
        var graph = map.BakeGraph();
        var blob = NavGraphBlob.Serialize(graph);
        var target = MapFileReader.BlobPathOf(map.Id, folder);
        File.WriteAllBytes(target, blob);
        if (report)
        {
            Report(graph);
        }

        Console.WriteLine($"{map.Id}: {graph.NodeCount} nodes, {graph.Links.Length} links, {blob.Length} bytes -> {target}");
    }
    catch (Exception ex) when (ex is DataFileException or ArgumentException or IOException or UnauthorizedAccessException)
    {
        // The first failure ends the run; blobs already written for earlier maps stay on disk.
        Console.Error.WriteLine($"navbake: {ex.Message}");
        return 1;
    }
}

return 0;

// Which ledges each ledge leads to, so a designer sees the map's dead ends.
static void Report(NavGraph graph)
{
    var ledges = graph.Ledges;
    for (var i = 0; i < ledges.Length; i++)
    {
        var reached = new SortedSet<int>();
        foreach (var node in graph.NodesOnLedge(i))
        {
            foreach (var link in graph.LinksFrom(node))
            {
                var to = graph.Nodes[link.To].Ledge;
                // Only direct links to another ledge count, so empty brackets mark a ledge with no
                // way off.
                if (to != i)
                {
                    reached.Add(to);
                }
            }
        }

        Console.WriteLine($"  ledge {i}: x {ledges[i].MinX:0.##}..{ledges[i].MaxX:0.##} at y {ledges[i].Y:0.##} -> [{string.Join(", ", reached)}]");
    }
}

/*
 * Checks how sprite files are read into a library, from text and from a folder, and how sprite
 * renderers are listed by their system. Reading tests look up sprites by name and compare their
 * shapes and boxes; failure tests compare the reported file, line, path and expectation. The
 * folder tests work in a temporary directory that Dispose removes again.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Platform.Tests.Sprites;

public sealed class SpriteLibraryTests : IDisposable
{
    /// <summary>
    /// Holds one sprite of each kind: "pipOn" is drawn from shapes and leaves out its pivot,
    /// "bgMap1" is an image with an explicit pivot.
    /// </summary>
    private const string Pips = """
        { "format": "ledgefall-sprites", "version": 1,
          "sprites": [
            { "name": "pipOn", "size": [0.4, 0.4],
              "shapes": [ { "shape": "circle", "radius": 0.2, "color": "#FFD700" } ] },
            { "name": "bgMap1", "size": [19.2, 10.8], "pivot": [0, 0], "image": "backgrounds/map1.png" }
          ] }
        """;

    /// <summary>
    /// The GUID gives each test its own path, so tests can't meet in one directory. Nothing is
    /// created here; a test that needs the folder makes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ledgefall-sprites-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test. Most tests never create the folder, and deleting a missing
    /// one would throw, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ReadsVectorAndImageSpritesWithTheirBoxes()
    {
        var library = new SpriteLibrary();
        library.AddFile("pips.json", Pips);

        var pip = library["pipOn"];
        Assert.Equal(new Vector2(0.4f, 0.4f), pip.Size);
        // The file gives no pivot for this sprite, so this is the default, the centre of the box.
        Assert.Equal(new Vector2(0.5f, 0.5f), pip.Pivot);
        Assert.IsType<CircleShape>(Assert.Single(pip.Shapes));
        Assert.Null(pip.ImagePath);

        // An image fills the box around the pivot: here the pivot is the lower-left corner.
        var background = library["bgMap1"];
        var image = Assert.IsType<ImageShape>(Assert.Single(background.Shapes));
        Assert.Equal("backgrounds/map1.png", image.Image);
        // The image's position is its centre measured from the pivot: half of 19.2 by 10.8 is
        // (9.6, 5.4).
        Assert.Equal(new Vector2(9.6f, 5.4f), image.Position);
        Assert.Equal(new Vector2(19.2f, 10.8f), image.Size);
        Assert.Equal((Vector2.Zero, new Vector2(19.2f, 10.8f)), background.Box);
    }

    /// <summary>
    /// Lines count from the opening brace of each text. A sprite with neither an image nor shapes
    /// has no key to blame, so its path ends at the sprite itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": "sprites", "version": 1, "sprites": [] }""", 1, "$.format", "\"ledgefall-sprites\"")]
    [InlineData("""
        { "format": "ledgefall-sprites", "version": 1, "sprites": [
          { "name": "a", "size": [1, 0], "image": "a.png" } ] }
        """, 2, "$.sprites[0].size", "above 0")]
    [InlineData("""
        { "format": "ledgefall-sprites", "version": 1, "sprites": [
          { "name": "a", "size": [1, 1] } ] }
        """, 2, "$.sprites[0]", "either \"image\"")]
    [InlineData("""
        { "format": "ledgefall-sprites", "version": 1, "sprites": [
          { "name": "a", "size": [1, 1], "image": "a.png" },
          { "name": "a", "size": [1, 1], "image": "b.png" } ] }
        """, 3, "$.sprites[1].name", "not used before")]
    [InlineData("""
        { "format": "ledgefall-sprites", "version": 1, "sprites": [
          { "name": "a", "size": [1, 1],
            "shapes": [ { "shape": "star", "radius": 1 } ] } ] }
        """, 3, "$.sprites[0].shapes[0].shape", "capsule")]
    [InlineData("""
        { "format": "ledgefall-sprites", "version": 1, "sprites": [
          { "name": "a", "size": [1, 1], "image": "a.png", "colour": "#FFFFFF" } ] }
        """, 2, "$.sprites[0].colour", "one of the keys")]
    public void AFileThatDoesNotParseNamesTheFileTheLineThePathAndWhatWasExpected(string json, int line, string path, string expected)
    {
        var library = new SpriteLibrary();

        var error = Assert.Throws<DataFileException>(() => library.AddFile("menu.json", json));

        Assert.Equal("menu.json", error.FileName);
        Assert.Equal(line, error.Line);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(expected, error.Expected, StringComparison.Ordinal);
        // A refused file must add nothing. In the repeated-name case the first "a" is valid by
        // itself, and still the library stays empty.
        Assert.Equal(0, library.Count);
    }

    [Fact]
    public void AFolderLoadsInPathOrderAndANameRepeatedInAnotherFileNamesBoth()
    {
        Directory.CreateDirectory(Path.Combine(folder, "shop"));
        File.WriteAllText(Path.Combine(folder, "hud.json"), Pips);
        // "pipOn" is also in hud.json, which is read first, so the error belongs to this later
        // file and mentions the earlier one. File names are given relative to the folder, with a
        // forward slash.
        File.WriteAllText(Path.Combine(folder, "shop", "tiles.json"), """
            { "format": "ledgefall-sprites", "version": 1, "sprites": [
              { "name": "tile", "size": [1, 1], "image": "tile.png" },
              { "name": "pipOn", "size": [1, 1], "image": "pip.png" } ] }
            """);

        var error = Assert.Throws<DataFileException>(() => SpriteLibrary.LoadFolder(folder));

        Assert.Equal("shop/tiles.json", error.FileName);
        Assert.Contains("already in hud.json", error.Expected, StringComparison.Ordinal);

        // With the clash gone the same folder loads, and the two sprites left are those of
        // tiles.json.
        File.Delete(Path.Combine(folder, "hud.json"));
        var library = SpriteLibrary.LoadFolder(folder);
        Assert.Equal(2, library.Count);
    }

    [Fact]
    public void AMissingFolderOrSpriteIsNamed()
    {
        // This test never creates the folder, so the path is certain to be missing.
        Assert.Contains(folder, Assert.Throws<DirectoryNotFoundException>(() => SpriteLibrary.LoadFolder(folder)).Message, StringComparison.Ordinal);
        Assert.Contains("'nope'", Assert.Throws<KeyNotFoundException>(() => new SpriteLibrary()["nope"]).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RenderersAreListedWhileShown()
    {
        var engine = new Engine();
        var renderer = engine.CreateObject("bg").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("dot", Vector2.One, new Vector2(0.5f, 0.5f), "dot.png");
        var sprites = engine.GetSystem<SpriteSystem>();
        Assert.Same(renderer, Assert.Single(sprites.Renderers));

        // No frame is run in this test, so the list has to change at once when the object is
        // switched off.
        renderer.SceneObject.SetActive(false);
        Assert.Empty(sprites.Renderers);
    }
}

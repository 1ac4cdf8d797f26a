using Ledgefall.Game.Data;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Tests.Data;

/// <summary>The game's drawings, read once for every test that needs them.</summary>
internal static class LoadedSprites
{
    private static readonly Lazy<SpriteLibrary> Sprites = new(() => SpriteFiles.LoadAll());

    public static SpriteLibrary All => Sprites.Value;
}

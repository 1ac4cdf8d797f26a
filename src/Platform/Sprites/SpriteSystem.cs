using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Sprites;

/// <summary>Keeps the sprite renderers that are shown, for the renderer's drawing phase.</summary>
public sealed class SpriteSystem : EngineSystem
{
    private readonly List<SpriteRenderer> renderers = new();

    /// <summary>The enabled sprite renderers on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => renderers;

    internal void Add(SpriteRenderer renderer) => renderers.Add(renderer);

    internal void Remove(SpriteRenderer renderer) => renderers.Remove(renderer);
}

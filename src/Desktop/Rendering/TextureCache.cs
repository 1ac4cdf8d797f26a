using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Image files loaded once as textures, by their path under the data folder. Drawing phase.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly string root;
    private readonly Log log;
    private readonly Dictionary<string, Texture2D?> textures = [];

    /// <param name="root">The folder image paths are relative to.</param>
    public TextureCache(string root, Log log)
    {
        this.root = root;
        this.log = log;
    }

    /// <summary>Image files loaded (or tried) so far.</summary>
    public int Count => textures.Count;

    /// <summary>The texture of the image at <paramref name="path"/>, or null (logged once) when it cannot be read.</summary>
    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var known))
        {
            return known;
        }

        var full = Path.IsPathRooted(path) ? path : Path.Combine(root, path);
        Texture2D? texture = null;
        if (File.Exists(full))
        {
            var t = Raylib.LoadTexture(full);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
        }

        if (texture is null)
        {
            log.Warning($"the image {full} could not be read; a placeholder is drawn");
        }

        textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }
}

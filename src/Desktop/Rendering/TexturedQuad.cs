using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>A texture drawn onto any affine image of a rectangle (turned, mirrored, sheared) in window pixels.</summary>
public static class TexturedQuad
{
    /// <summary>
    /// Draws <paramref name="texture"/> with its top-left texel at <paramref name="topLeft"/> and so on.
    /// <paramref name="flipV"/> reads the texture upside down (render textures are stored bottom-up).
    /// </summary>
    public static void Draw(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, bool flipV, Color tint)
    {
        float v0 = flipV ? 1f : 0f, v1 = flipV ? 0f : 1f;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);

        // raylib keeps counter-clockwise quads on screen (top-left, bottom-left, bottom-right, top-right); a mirrored image runs the other way.
        var cross = ((topRight.X - topLeft.X) * (bottomLeft.Y - topLeft.Y)) - ((topRight.Y - topLeft.Y) * (bottomLeft.X - topLeft.X));
        if (cross >= 0f)
        {
            Corner(0f, v0, topLeft);
            Corner(0f, v1, bottomLeft);
            Corner(1f, v1, bottomRight);
            Corner(1f, v0, topRight);
        }
        else
        {
            Corner(0f, v0, topLeft);
            Corner(1f, v0, topRight);
            Corner(1f, v1, bottomRight);
            Corner(0f, v1, bottomLeft);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, Vector2 at)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}

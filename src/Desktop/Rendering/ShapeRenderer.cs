/*
 * Turns shapes into screen-space triangles and sends them to raylib's batch. Draw combines each
 * shape's transform with the caller's, tints it and picks a method by type. Circles, capsules,
 * boxes and lines write a convex outline into points, which FillOutline maps and fills as a fan;
 * polygons bring their own triangles. Both paths end in Fringe, which reads the mapped outline
 * from screen. Text and images skip the triangles: Placement reduces their matrix to a centre, an
 * angle and a mirror flag. The buffers are shared by all calls, so an outline must be filled and
 * drawn before the next begins.
 */
using System.Numerics;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Drawing;
using Raylib_cs;
using PaintColor = Ledgefall.Platform.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws vector shapes as raylib triangles. Curves are cut finely enough for their size on screen and every
/// edge gets a one-pixel fading rim, so shapes look clean with or without window multisampling. Drawing phase only; allocation-free apart from text.
/// </summary>
public sealed class ShapeRenderer
{
    /// <summary>
    /// Room for the largest built outline: a rounded box has at most 4 * 97 = 388 points, a capsule
    /// 2 * 97 = 194. Raising the segment cap in Segments means checking this again.
    /// </summary>
    private const int MaxPoints = 512;
    private const float PixelsPerSegment = 2.5f;

    private const float FringePixels = 1f;

    private readonly Vector2[] points = new Vector2[MaxPoints];
    /// <summary>
    /// Mapped outline and its outer rim, index for index. They must keep equal lengths, since
    /// DrawPolygon tests only this one before growing both.
    /// </summary>
    private Vector2[] screen = new Vector2[MaxPoints];
    private Vector2[] outer = new Vector2[MaxPoints];
    private readonly Func<string, Texture2D?> findTexture;
    private readonly FontCache? fonts;

    /// <param name="findTexture">Finds the texture of an image shape by name; null draws a magenta placeholder.</param>
    /// <param name="fonts">The font of text shapes; without one, raylib's built-in font.</param>
    public ShapeRenderer(Func<string, Texture2D?>? findTexture = null, FontCache? fonts = null)
    {
        this.findTexture = findTexture ?? (static _ => null);
        this.fonts = fonts;
    }

    /// <summary>
    /// Draws the shapes in order; <paramref name="toScreen"/> maps their owner's space to screen pixels.
    /// With <paramref name="roundCircles"/>, a circle stretched unevenly by <paramref name="toScreen"/> (a
    /// picture filling a rectangle of another shape) stays a circle of the mean size at its stretched place.
    /// </summary>
    public void Draw(IReadOnlyList<Shape> shapes, in Matrix3x2 toScreen, PaintColor tint, bool roundCircles = false)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            Draw(shapes[i], toScreen, tint, roundCircles);
        }
    }

    /// <summary>Draws one shape; <paramref name="toScreen"/> maps its owner's space to screen pixels.</summary>
    public void Draw(Shape shape, in Matrix3x2 toScreen, PaintColor tint, bool roundCircles = false)
    {
        var m = shape.LocalTransform * toScreen;
        if (roundCircles && shape is CircleShape)
        {
            // Keeps only the mean scale and the position: a stretch of 4 by 1 has determinant 4,
            // so the circle is drawn at twice its radius. Losing the rotation does not show on a
            // disc.
            m = Matrix3x2.CreateScale(PixelScale(m)) * Matrix3x2.CreateTranslation(m.Translation);
        }

        var color = ToRay(shape.Color * tint);
        // Tested after rounding to bytes, so an alpha that rounds to 0 also ends here.
        if (color.A == 0)
        {
            return;
        }

        switch (shape)
        {
            case CircleShape circle:
                DrawCapsule(m, 0f, circle.Radius, circle.Radius, color);
                break;
            case CapsuleShape capsule:
                DrawCapsule(m, capsule.Length, capsule.Radius, capsule.EndRadius, color);
                break;
            case RoundedRectangleShape box:
                DrawRoundedRectangle(m, box.Size, box.CornerRadius, color);
                break;
            case PolygonShape polygon:
                DrawPolygon(m, polygon, color);
                break;
            case LineShape line:
                DrawLine(m, line, color);
                break;
            case TextShape text:
                DrawText(m, text, color);
                break;
            case ImageShape image:
                DrawImage(m, image, color);
                break;
        }
    }

    /// <summary>
    /// Square root of the area scale, which is the geometric mean of the scaling along the two
    /// axes. The absolute value is needed because a y flip makes the determinant negative.
    /// </summary>
    private static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>
    /// Arc length in pixels over the target segment length: a full turn at radius 20 is 125.7
    /// pixels, giving 51 segments. The cap of 96 is reached at arcs of 240 pixels.
    /// </summary>
    private static int Segments(float radiusPixels, float turn)
    {
        var count = (int)MathF.Ceiling(turn * radiusPixels / PixelsPerSegment);
        return Math.Clamp(count, 2, 96);
    }

    private static RayColor ToRay(PaintColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>A disc at the origin of radius r0 and one at (length, 0) of radius r1, with their outer tangents.</summary>
    private void DrawCapsule(in Matrix3x2 m, float length, float r0, float r1, RayColor color)
    {
        var scale = PixelScale(m);
        var count = 0;
        // Circles arrive here with length 0. The test also keeps the Acos below within its domain
        // and its divisor above zero.
        if (length <= MathF.Abs(r0 - r1))
        {
            // One end swallows the other: only the bigger disc shows.
            var centre = r0 >= r1 ? Vector2.Zero : new Vector2(length, 0f);
            var radius = MathF.Max(r0, r1);
            // Eight sides at least, so a tiny disc does not shrink to a sliver of two points.
            var n = Math.Max(Segments(radius * scale, 2f * MathF.PI), 8);
            for (var i = 0; i < n; i++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / n);
                points[count++] = centre + (radius * new Vector2(cos, sin));
            }

            FillOutline(m, count, color);
            return;
        }

        // Normal of the tangent lines: cos(theta) * length = r0 - r1.
        var theta = MathF.Acos((r0 - r1) / length);
        var farEnd = new Vector2(length, 0f);
        // The far arc runs from -theta to theta and the near one covers the rest. Equal radii give
        // two half turns; r0 = 3, r1 = 1, length = 4 gives theta = 60 degrees, so 120 far and 240
        // near. Both arcs include their end points, and joining those draws the tangents.
        var farSegments = Segments(r1 * scale, 2f * theta);
        for (var i = 0; i <= farSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(-theta + (2f * theta * i / farSegments));
            points[count++] = farEnd + (r1 * new Vector2(cos, sin));
        }

        var nearTurn = (2f * MathF.PI) - (2f * theta);
        var nearSegments = Segments(r0 * scale, nearTurn);
        for (var i = 0; i <= nearSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(theta + (nearTurn * i / nearSegments));
            points[count++] = r0 * new Vector2(cos, sin);
        }

        FillOutline(m, count, color);
    }

    private void DrawRoundedRectangle(in Matrix3x2 m, Vector2 size, float corner, RayColor color)
    {
        var inner = (size / 2f) - new Vector2(corner, corner);
        // With no corner radius each quarter adds a single point, leaving a plain four-point
        // rectangle.
        var arc = corner > 0f ? Segments(corner * PixelScale(m), MathF.PI / 2f) : 0;
        var count = 0;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var centre = quarter switch
            {
                0 => new Vector2(inner.X, -inner.Y),
                1 => new Vector2(inner.X, inner.Y),
                2 => new Vector2(-inner.X, inner.Y),
                _ => new Vector2(-inner.X, -inner.Y),
            };
            // Quarters start at -90, 0, 90 and 180 degrees, matching the order of the centres, so
            // the points run round the box without crossing.
            var start = (quarter - 1) * (MathF.PI / 2f);
            for (var i = 0; i <= arc; i++)
            {
                // The divisor is at least 1 because arc may be 0, and 0 / 0 would put NaN into the
                // outline.
                var (sin, cos) = MathF.SinCos(start + (MathF.PI / 2f * i / Math.Max(arc, 1)));
                points[count++] = centre + (corner * new Vector2(cos, sin));
            }
        }

        FillOutline(m, count, color);
    }

    private void DrawLine(in Matrix3x2 m, LineShape line, RayColor color)
    {
        var along = line.To - line.From;
        // A line without length has no direction, and normalizing its zero vector would give NaN.
        if (along.LengthSquared() <= 0f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (line.Width / 2f);
        points[0] = line.From - side;
        points[1] = line.To - side;
        points[2] = line.To + side;
        points[3] = line.From + side;
        FillOutline(m, 4, color);
    }

    private void DrawPolygon(in Matrix3x2 m, PolygonShape polygon, RayColor color)
    {
        var outline = polygon.Points;
        var count = outline.Count;
        // Only the mapped buffers grow; polygon points are read from the shape and never pass
        // through the fixed points array.
        if (count > screen.Length)
        {
            // A very detailed polygon: grow once and keep the room.
            screen = new Vector2[count];
            outer = new Vector2[count];
        }

        for (var i = 0; i < count; i++)
        {
            screen[i] = Vector2.Transform(outline[i], m);
        }

        var triangles = polygon.Triangles;
        // Makes room before Begin, so the batch is not flushed halfway through the shape: the
        // polygon's own indices plus six fringe vertices per edge.
        Rlgl.CheckRenderBatchLimit(triangles.Count + (count * 6));
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            Triangle(screen[triangles[i]], color, screen[triangles[i + 1]], color, screen[triangles[i + 2]], color);
        }

        Fringe(count, color);
        Rlgl.End();
    }

    /// <summary>Fills the convex outline points[0..count) of shape space, mapped to the screen, with a soft rim.</summary>
    private void FillOutline(in Matrix3x2 m, int count, RayColor color)
    {
        // The mean of the mapped points lies inside a convex outline, so a fan from it covers the
        // shape without spilling over. A concave outline would break this.
        var centre = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            screen[i] = Vector2.Transform(points[i], m);
            centre += screen[i];
        }

        centre /= count;
        // Three fan vertices and six fringe vertices for each edge.
        Rlgl.CheckRenderBatchLimit(count * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            Triangle(centre, color, screen[i], color, screen[(i + 1) % count], color);
        }

        Fringe(count, color);
        Rlgl.End();
    }

    /// <summary>
    /// A band of <see cref="FringePixels"/> around screen[0..count) fading from the colour to clear: edges look
    /// smooth even where the window has no multisampling.
    /// </summary>
    private void Fringe(int count, RayColor color)
    {
        // Twice the signed area (shoelace sum). Its sign tells which way the outline runs; it is
        // taken on screen points because a mirroring matrix reverses the direction.
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            var a = screen[i];
            var b = screen[(i + 1) % count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var outwards = area > 0f ? 1f : -1f;
        for (var i = 0; i < count; i++)
        {
            var before = EdgeNormal(screen[(i + count - 1) % count], screen[i], outwards);
            var after = EdgeNormal(screen[i], screen[(i + 1) % count], outwards);
            var normal = before + after;
            // Opposite normals cancel out where the outline doubles back, so the next edge's
            // normal stands in.
            normal = normal.LengthSquared() > 1e-8f ? Vector2.Normalize(normal) : after;
            // Lengthens the step at corners so the band keeps its width along both edges: a right
            // angle gives 1 / 0.707 = 1.41 pixels. The floor of 0.5 limits sharp spikes to 2
            // pixels.
            var miter = 1f / MathF.Max(Vector2.Dot(normal, after), 0.5f);
            outer[i] = screen[i] + (normal * (FringePixels * miter));
        }

        // Same red, green and blue with no alpha, so the rim fades without shifting towards
        // another colour.
        var clear = color with { A = 0 };
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Triangle(screen[i], color, screen[j], color, outer[j], clear);
            Triangle(screen[i], color, outer[j], clear, outer[i], clear);
        }
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to, float outwards)
    {
        var edge = to - from;
        var length = edge.Length();
        // Repeated points give a zero normal instead of a division by zero, leaving the
        // neighbouring edge to decide the direction.
        return length < 1e-6f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) * (outwards / length);
    }

    /// <summary>One triangle in the winding raylib keeps (clockwise in y-down screen numbers).</summary>
    private static void Triangle(Vector2 a, RayColor ca, Vector2 b, RayColor cb, Vector2 c, RayColor cc)
    {
        // Swapping two corners reverses the winding, so callers may pass either order and mirrored
        // matrices need no special case. Colours move with their corners, or the fringe would fade
        // the wrong way.
        if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }

        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 at, RayColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static (Vector2 Centre, float Rotation, bool Mirrored) Placement(in Matrix3x2 m)
    {
        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        // A plain y-up to y-down mapping has a negative determinant and counts as unmirrored. A
        // positive one means a further flip, which is expressed as a mirrored x axis so that the
        // angle stays that of the upright picture.
        var mirrored = (x.X * y.Y) - (x.Y * y.X) > 0f;
        if (mirrored)
        {
            x = -x;
        }

        return (m.Translation, MathF.Atan2(x.Y, x.X) * (180f / MathF.PI), mirrored);
    }

    private void DrawText(in Matrix3x2 m, TextShape text, RayColor color)
    {
        // The mirror flag is dropped, so text stays readable in a mirrored owner.
        var (centre, rotation, _) = Placement(m);
        var size = text.Size * PixelScale(m);
        if (fonts is not null)
        {
            fonts.DrawCentred(text.Text, centre, size, rotation, color);
            return;
        }

        var font = Raylib.GetFontDefault();
        var spacing = size / 10f;
        var extent = Raylib.MeasureTextEx(font, text.Text, size, spacing);
        // The destination is where the origin lands; passing half the extent as origin centres the
        // text there and turns it about its middle.
        Raylib.DrawTextPro(font, text.Text, centre, extent / 2f, rotation, size, spacing, color);
    }

    private void DrawImage(in Matrix3x2 m, ImageShape image, RayColor color)
    {
        var (centre, rotation, mirrored) = Placement(m);
        var scale = PixelScale(m);
        var size = image.Size * scale;
        if (findTexture(image.Image) is not { } texture)
        {
            // The placeholder keeps the computed alpha, so it fades along with its owner.
            Raylib.DrawRectanglePro(new Rectangle(centre, size), size / 2f, rotation, new RayColor((byte)255, (byte)0, (byte)255, color.A));
            return;
        }

        // A negative source width makes raylib flip the texture horizontally.
        var source = new Rectangle(0f, 0f, mirrored ? -texture.Width : texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre, size), size / 2f, rotation, color);
    }
}

using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// Name plates of fighters close together stack instead of overlapping: each frame, after the fighters
/// moved, a plate that would cover another is lifted above it. Plates are taken lowest first, so the
/// fighter standing lower keeps its plate in place. A plate is as wide as its name (at least
/// <see cref="plateWidth"/>), so long names clear each other too. Allocates nothing once its arrays fit the roster.
/// </summary>
public sealed class NamePlates : Behaviour
{
    // Designer values, in metres: the least room one plate takes.
    public float plateWidth = 1.6f;
    public float plateHeight = 0.4f;

    // A glyph of the UI font is about this many line heights wide on average; a little over, so estimates err wide.
    private const float GlyphWidth = 0.62f;

    private Vector2[] places = new Vector2[8];
    private float[] widths = new float[8];
    private float[] lifts = new float[8];

    /// <summary>About how wide <paramref name="text"/> is, outline included, never less than <paramref name="least"/>.</summary>
    public static float WidthOf(WorldText text, float least) =>
        MathF.Max(least, (text.Value.Length * GlyphWidth * text.Size) + (2f * text.OutlineWidth));

    /// <summary>
    /// Lifts for plates at <paramref name="places"/> (their centres unlifted), <paramref name="widths"/> wide,
    /// so that no two of them overlap: <paramref name="lifts"/>[i] is how far plate i goes up.
    /// </summary>
    public static void Stack(ReadOnlySpan<Vector2> places, ReadOnlySpan<float> widths, Span<float> lifts, float height)
    {
        Span<int> order = places.Length <= 64 ? stackalloc int[places.Length] : new int[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            order[i] = i;
            lifts[i] = 0f;
        }

        // Lowest first (then left first), so the result does not depend on the roster's order.
        for (var i = 1; i < order.Length; i++)
        {
            var o = order[i];
            var j = i - 1;
            while (j >= 0 && Before(places[o], places[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = o;
        }

        for (var n = 0; n < order.Length; n++)
        {
            var i = order[n];
            var y = places[i].Y;
            var moved = true;
            while (moved)
            {
                moved = false;
                for (var m = 0; m < n; m++)
                {
                    var k = order[m];
                    var ky = places[k].Y + lifts[k];
                    // A hair of slack: a plate set exactly one height above another must count as clear of it.
                    if (MathF.Abs(places[i].X - places[k].X) < (widths[i] + widths[k]) * 0.5f && MathF.Abs(y - ky) < height * 0.999f)
                    {
                        y = ky + height;
                        moved = true;
                    }
                }
            }

            lifts[i] = y - places[i].Y;
        }
    }

    public override void LateUpdate()
    {
        var roster = GameManager.instance?.listCharacter;
        if (roster is null || roster.Count == 0)
        {
            return;
        }

        if (places.Length < roster.Count)
        {
            places = new Vector2[roster.Count * 2];
            widths = new float[roster.Count * 2];
            lifts = new float[roster.Count * 2];
        }

        for (var i = 0; i < roster.Count; i++)
        {
            var name = roster[i].txtName;
            var p = name.Transform.Position;
            places[i] = new Vector2(p.X, p.Y);
            widths[i] = WidthOf(name, plateWidth);
        }

        Stack(places.AsSpan(0, roster.Count), widths.AsSpan(0, roster.Count), lifts.AsSpan(0, roster.Count), plateHeight);
        for (var i = 0; i < roster.Count; i++)
        {
            roster[i].txtName.Offset = new Vector2(0f, lifts[i]);
        }
    }

    private static bool Before(Vector2 a, Vector2 b) => a.Y < b.Y || (a.Y == b.Y && a.X < b.X);
}

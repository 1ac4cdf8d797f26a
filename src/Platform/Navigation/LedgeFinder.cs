namespace Ledgefall.Platform.Navigation;

/// <summary>
/// Finds the ledges of a map: the tops of walkable surfaces, joined where they meet at one height, cut
/// where a wall, a higher block or a hazard leaves no room for the fighter. Bake time only.
/// </summary>
internal static class LedgeFinder
{
    // Heights and ends closer than this (metres) count as the same.
    private const float SameTolerance = 1e-3f;

    public static List<BakedLedge> Find(ReadOnlySpan<NavSurface> surfaces, NavBakeSettings settings)
    {
        var half = settings.FighterWidth / 2f;
        var clearance = settings.Clearance;
        var walkable = new List<NavSurface>();
        foreach (var s in surfaces)
        {
            if (s.Walkable)
            {
                walkable.Add(s);
            }
        }

        walkable.Sort(static (a, b) => a.MaxY != b.MaxY ? a.MaxY.CompareTo(b.MaxY) : a.MinX.CompareTo(b.MinX));
        var ledges = new List<BakedLedge>();
        var spans = new List<(float Min, float Max)>();
        var blocked = new List<(float Min, float Max)>();
        var i = 0;
        while (i < walkable.Count)
        {
            var y = walkable[i].MaxY;
            spans.Clear();
            for (; i < walkable.Count && walkable[i].MaxY - y <= SameTolerance; i++)
            {
                spans.Add((walkable[i].MinX, walkable[i].MaxX));
            }

            MergeTouching(spans);
            foreach (var (a, b) in spans)
            {
                blocked.Clear();
                foreach (var s in surfaces)
                {
                    if (BlocksStanding(s, y, settings.FighterHeight + clearance))
                    {
                        blocked.Add((s.MinX - half, s.MaxX + half));
                    }
                }

                blocked.Sort(static (p, q) => p.Min.CompareTo(q.Min));
                AddPieces(ledges, y, a, b, half, clearance, blocked);
            }
        }

        return ledges;
    }

    /// <summary>Whether a surface takes room in the band above a floor at <paramref name="y"/>, or is a hazard flush with it.</summary>
    private static bool BlocksStanding(NavSurface s, float y, float bandHeight)
    {
        var sameHeight = MathF.Abs(s.MaxY - y) <= SameTolerance;
        if (sameHeight)
        {
            return !s.Walkable;
        }

        return s.MaxY > y && s.MinY < y + bandHeight;
    }

    private static void MergeTouching(List<(float Min, float Max)> spans)
    {
        spans.Sort(static (p, q) => p.Min.CompareTo(q.Min));
        var kept = 0;
        for (var k = 1; k < spans.Count; k++)
        {
            if (spans[k].Min <= spans[kept].Max + SameTolerance)
            {
                spans[kept] = (spans[kept].Min, MathF.Max(spans[kept].Max, spans[k].Max));
            }
            else
            {
                spans[++kept] = spans[k];
            }
        }

        if (spans.Count > 0)
        {
            spans.RemoveRange(kept + 1, spans.Count - kept - 1);
        }
    }

    /// <summary>
    /// The standing range runs half a fighter past a drop edge (a corner still holds it up) and stops
    /// where the fighter would touch a blocker; the safe range stays over the span and keeps the clearance.
    /// </summary>
    private static void AddPieces(List<BakedLedge> ledges, float y, float a, float b, float half, float clearance, List<(float Min, float Max)> blocked)
    {
        var start = a - half;
        var startIsWall = false;
        foreach (var (min, max) in blocked)
        {
            if (max <= start)
            {
                continue;
            }

            if (min >= b + half)
            {
                break;
            }

            if (min > start)
            {
                AddPiece(ledges, y, a, b, start, startIsWall, min, true, clearance);
            }

            if (max > start)
            {
                start = max;
                startIsWall = true;
            }
        }

        AddPiece(ledges, y, a, b, start, startIsWall, b + half, false, clearance);
    }

    private static void AddPiece(List<BakedLedge> ledges, float y, float a, float b, float min, bool minIsWall, float max, bool maxIsWall, float clearance)
    {
        if (max - min <= SameTolerance)
        {
            return;
        }

        var safeMin = MathF.Max(min, a) + (minIsWall ? clearance : 0f);
        var safeMax = MathF.Min(max, b) - (maxIsWall ? clearance : 0f);
        if (safeMax < safeMin)
        {
            return;
        }

        ledges.Add(new BakedLedge(new NavLedge(min, max, y), safeMin, safeMax));
    }
}

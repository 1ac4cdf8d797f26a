using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// A first-time player at the keyboard, as a yardstick for difficulty (not an opponent): it drives the player's
/// fighter only through the four on-screen buttons, the way keys press them, and sees the battle
/// <see cref="ReactionSeconds"/> late. It never reads the navigation graph: it sees the map's platforms and
/// hazards and the fighters. It runs at the nearest foe on its own level (else the nearest one), jumps up to a
/// ledge above from beside its end, attacks a foe within reach in front, and stops at a ledge's end unless the
/// fall or a jump lands on ground (a jump under a low ledge does not: the head hits it). It picks nothing up on purpose and knows no combos.
/// Call <see cref="Step"/> once before each frame; allocation-free after set-up.
/// </summary>
public sealed class NovicePilot
{
    /// <summary>How late the pilot acts on what it sees, in seconds.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The highest ledge above the feet it tries for, metres: a double jump rises about 2.5.</summary>
    public const float MaxClimb = 2.3f;

    /// <summary>Where it takes off for a ledge above: this far short of the ledge's end, metres; its second push comes late, so it runs in far.</summary>
    public const float TakeOff = 3.2f;

    /// <summary>Widest gap it jumps at its own level or lower, metres.</summary>
    public const float MaxGap = 2.5f;

    /// <summary>Room over the head a leap across a gap needs, metres: a ledge lower than this over the gap stops the jump.</summary>
    public const float JumpHeadroom = 1f;

    /// <summary>Seconds between two presses of attack while a foe stays in reach.</summary>
    public const float AttackEvery = 0.2f;

    // Pointer ids of their own, so nothing else's touches are disturbed.
    private const int MovePointer = 11;
    private const int JumpPointer = 12;
    private const int AttackPointer = 13;

    private readonly UiSystem ui;
    private readonly PanelGamePlay hud;
    private readonly CharacterManager self;
    private readonly CharacterManager[] fighters;
    private readonly MapFile map;
    private readonly int delayFrames;

    // What it has seen, one row per frame: feet of every fighter (the player's first), alive, and its own vertical speed.
    private readonly Vector2[] seenFeet;
    private readonly bool[] seenAlive;
    private readonly float[] seenRise;
    private readonly bool[] seenGround;
    private int frames;

    private int moving;
    private Vector2 movingAt;
    private bool airborne;
    private bool secondJumpDone;
    private float attackWait;

    /// <param name="fighters">The battle's fighters in their starting slots, the player's first.</param>
    /// <param name="frameSeconds">The length of one frame of the battle.</param>
    public NovicePilot(UiSystem ui, PanelGamePlay hud, IReadOnlyList<CharacterManager> fighters, MapFile map, float frameSeconds)
    {
        this.ui = ui;
        this.hud = hud;
        this.map = map;
        this.fighters = [.. fighters];
        self = this.fighters[0];
        delayFrames = Math.Max(1, (int)MathF.Round(ReactionSeconds / frameSeconds));
        var rows = delayFrames + 1;
        seenFeet = new Vector2[rows * this.fighters.Length];
        seenAlive = new bool[rows * this.fighters.Length];
        seenRise = new float[rows];
        seenGround = new bool[rows];
    }

    /// <summary>Looks, then presses and lets go of buttons for the coming frame from what it saw <see cref="ReactionSeconds"/> ago.</summary>
    public void Step(float frameSeconds)
    {
        Look();
        attackWait -= frameSeconds;
        if (self.isDie || !GameManager.instance.isGamePlay)
        {
            Move(0);
            return;
        }

        if (frames <= delayFrames)
        {
            return;
        }

        var row = (frames - 1 - delayFrames) % (delayFrames + 1);
        var me = seenFeet[row * fighters.Length];
        var grounded = seenGround[row];
        var rise = seenRise[row];

        var target = NearestFoe(row, me);
        if (target < 0)
        {
            Move(0);
            return;
        }

        var foe = seenFeet[(row * fighters.Length) + target];
        var dx = foe.X - me.X;
        var dy = foe.Y - me.Y;
        var toward = dx >= 0f ? 1 : -1;

        // The second push at the top of a jump (seen late, so a little after it).
        if (airborne && !secondJumpDone && rise <= 0f && !grounded)
        {
            Tap(hud.btnJump, JumpPointer);
            secondJumpDone = true;
        }

        if (grounded && rise == 0f)
        {
            airborne = false;
        }

        // A fist reaches the foe's body, not its middle: the fighter's reach circle plus half a body.
        if (MathF.Abs(dy) < 0.8f && MathF.Abs(dx) <= self.radiusCheckAttack + (MapBuilder.FighterSize.X * 0.5f))
        {
            // In reach: face it, stand, strike. It strikes only once it faces the foe: a swing begun while still
            // turned away goes into the air and holds the fighter from turning until it ends.
            var facing = self.sprPlayer.LocalScale.X >= 0f ? 1 : -1;
            Move(facing == toward ? 0 : toward);
            if (facing == toward && attackWait <= 0f)
            {
                Tap(hud.btnAttack, AttackPointer);
                attackWait = AttackEvery;
            }

            return;
        }

        if (!grounded)
        {
            // In the air it keeps the arrow it holds.
            return;
        }

        if (dy > 0.8f && LedgeAbove(me, foe.X) is { } ledge)
        {
            Climb(me, ledge);
            return;
        }

        Walk(me, toward);
    }

    /// <summary>Lets go of every button it holds.</summary>
    public void Release() => Move(0);

    private void Look()
    {
        var row = frames % (delayFrames + 1);
        for (var i = 0; i < fighters.Length; i++)
        {
            var f = fighters[i];
            var p = f.Transform.Position;
            seenFeet[(row * fighters.Length) + i] = new Vector2(p.X, p.Y - (MapBuilder.FighterSize.Y * 0.5f));
            seenAlive[(row * fighters.Length) + i] = !f.isDie && f.SceneObject.ActiveInHierarchy;
        }

        seenRise[row] = self.rbCharacter.Velocity.Y;
        seenGround[row] = self.isGround || self.isGround2;
        frames++;
    }

    private int NearestFoe(int row, Vector2 me)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 1; i < fighters.Length; i++)
        {
            if (!seenAlive[(row * fighters.Length) + i])
            {
                continue;
            }

            var at = seenFeet[(row * fighters.Length) + i];
            var sameLevel = MathF.Abs(at.Y - me.Y) < 0.8f;

            // A foe on its own level always comes first.
            var score = MathF.Abs(at.X - me.X) + (sameLevel ? 0f : 1000f + MathF.Abs(at.Y - me.Y));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The ledge above the feet, within a double jump, nearest to <paramref name="towardX"/>.</summary>
    private MapRect? LedgeAbove(Vector2 me, float towardX)
    {
        MapRect? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < map.Platforms.Count; i++)
        {
            var p = map.Platforms[i];
            var rise = p.Max.Y - me.Y;
            if (rise < 0.6f || rise > MaxClimb || p.Size.Y > 3f)
            {
                continue;
            }

            var gap = me.X < p.Min.X ? p.Min.X - me.X : me.X > p.Max.X ? me.X - p.Max.X : 0f;
            if (gap > 6f)
            {
                continue;
            }

            var distance = MathF.Abs(Math.Clamp(towardX, p.Min.X, p.Max.X) - towardX) + gap;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = p;
            }
        }

        return best;
    }

    /// <summary>Runs to a take-off point beside the ledge's nearer end, then jumps toward it and pushes again at the top.</summary>
    private void Climb(Vector2 me, MapRect ledge)
    {
        var fromLeft = MathF.Abs(me.X - ledge.Min.X) <= MathF.Abs(me.X - ledge.Max.X);
        var end = fromLeft ? ledge.Min.X : ledge.Max.X;
        var into = fromLeft ? 1 : -1;
        var takeOff = end - (into * TakeOff);
        var short_ = (takeOff - me.X) * into;
        if (short_ > 0.3f)
        {
            Walk(me, into);
        }
        else if (short_ < -0.6f)
        {
            // Too close or underneath: back off to the take-off point.
            Walk(me, -into);
        }
        else
        {
            Move(into);
            Jump();
        }
    }

    /// <summary>Runs one way, stopping at the end of its ground unless the drop or a jump lands on ground.</summary>
    private void Walk(Vector2 me, int direction)
    {
        if (HotRockAhead(me, direction))
        {
            Move(0);
            return;
        }

        var ground = GroundUnder(me);
        if (ground is { } g)
        {
            var edge = direction > 0 ? g.Max.X : g.Min.X;
            var left = (edge - me.X) * direction;

            // It sees the edge late, so it minds it early: a quarter of a second of running.
            if (left < 1.3f)
            {
                var below = TopUnder(edge + (direction * 0.6f), me.Y + 0.1f);
                if (below is { Walkable: true })
                {
                    Move(direction);
                    return;
                }

                if (LandingAhead(edge, direction, me.Y))
                {
                    Move(direction);
                    if (left < 0.7f)
                    {
                        Jump();
                    }

                    return;
                }

                Move(0);
                return;
            }
        }

        Move(direction);
    }

    /// <summary>Whether a hot rock lies at its feet' level within a step or two ahead: it looks hot, so it stops short.</summary>
    private bool HotRockAhead(Vector2 me, int direction)
    {
        for (var i = 0; i < map.HotRocks.Count; i++)
        {
            var r = map.HotRocks[i];
            var ahead = direction > 0 ? r.Min.X - (me.X + 0.3f) : (me.X - 0.3f) - r.Max.X;
            if (ahead > -0.3f && ahead < 1.3f && r.Min.Y <= me.Y + 0.2f && r.Max.Y >= me.Y - 0.05f)
            {
                return true;
            }
        }

        return false;
    }

    private bool LandingAhead(float edge, int direction, float level)
    {
        for (var d = 0.8f; d <= MaxGap; d += 0.4f)
        {
            if (TopUnder(edge + (direction * d), level + 0.5f) is { Walkable: true } top && top.Box.Max.Y >= level - 2.2f)
            {
                return !CeilingOver(edge, edge + (direction * d), level);
            }
        }

        return false;
    }

    /// <summary>Whether a ledge hangs low over the leap from <paramref name="from"/> to <paramref name="to"/>: the head would hit it and the jump would drop short.</summary>
    private bool CeilingOver(float from, float to, float level)
    {
        var (lo, hi) = from < to ? (from, to) : (to, from);
        var head = level + MapBuilder.FighterSize.Y;
        for (var i = 0; i < map.Platforms.Count; i++)
        {
            var p = map.Platforms[i];
            if (p.Min.Y > head - 0.05f && p.Min.Y < head + JumpHeadroom && p.Max.X > lo - 0.3f && p.Min.X < hi + 0.3f)
            {
                return true;
            }
        }

        return false;
    }

    private MapRect? GroundUnder(Vector2 me)
    {
        for (var i = 0; i < map.Platforms.Count; i++)
        {
            var p = map.Platforms[i];
            if (MathF.Abs(p.Max.Y - me.Y) < 0.1f && me.X >= p.Min.X - 0.3f && me.X <= p.Max.X + 0.3f)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The first top under <paramref name="height"/> at <paramref name="x"/>: a platform's, or a hazard's.</summary>
    private Surface? TopUnder(float x, float height)
    {
        Surface? best = null;
        Consider(map.Platforms, walkable: true);
        Consider(map.Lava, walkable: false);
        Consider(map.HotRocks, walkable: false);
        return best;

        void Consider(IReadOnlyList<MapRect> boxes, bool walkable)
        {
            for (var i = 0; i < boxes.Count; i++)
            {
                var b = boxes[i];
                if (x > b.Min.X && x < b.Max.X && b.Max.Y <= height && (best is null || b.Max.Y > best.Value.Box.Max.Y))
                {
                    best = new Surface(b, walkable);
                }
            }
        }
    }

    private void Jump()
    {
        if (airborne)
        {
            return;
        }

        Tap(hud.btnJump, JumpPointer);
        airborne = true;
        secondJumpDone = false;
    }

    /// <summary>Holds the arrow of <paramref name="direction"/> (0: none), letting go of the other.</summary>
    private void Move(int direction)
    {
        if (direction == moving)
        {
            return;
        }

        if (moving != 0)
        {
            ui.PointerUp(MovePointer, movingAt);
        }

        moving = direction;
        if (direction != 0)
        {
            movingAt = Centre(direction > 0 ? hud.btnRight : hud.btnLeft);
            ui.PointerDown(MovePointer, movingAt);
        }
    }

    private void Tap(Button button, int pointer)
    {
        var at = Centre(button);
        ui.PointerDown(pointer, at);
        ui.PointerUp(pointer, at);
    }

    private Vector2 Centre(Button button)
    {
        ui.Refresh();
        return RectTransform.Of(button.SceneObject).ScreenRect.Center;
    }

    private readonly record struct Surface(MapRect Box, bool Walkable);
}

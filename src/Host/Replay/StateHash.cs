/*
 * Reduces a finished or running session to one 64-bit number by walking the scene tree and feeding
 * selected values, byte by byte, into a running hash. Of visits the roots in engine order, then
 * adds session-wide values that come from statics, not from the engine passed in. Visit recurses
 * depth first and shares one Fnv by reference. The order of roots, children and Add calls is part
 * of the result, so reordering any of them changes the hash and stops older recordings from
 * matching.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Host.Replay;

/// <summary>
/// One number for the state a session ended in: every active fighter's place, speed, HP, state and
/// weapon, every active pickup's place and kind, the coins and the level, the match clock and the game
/// time. Two runs that end alike give the same number; any drift shows.
/// </summary>
public static class StateHash
{
    public static ulong Of(Engine engine)
    {
        var hash = new Fnv();
        foreach (var root in engine.Roots)
        {
            Visit(root.Transform, ref hash);
        }

        hash.Add(InfoPlayer.goldPlayer);
        hash.Add(InfoPlayer.LevelPlayer);
        hash.Add(InfoPlayer.ProcessNow);
        if (GameManager.instance is { } director && Engine.Exists(director))
        {
            hash.Add(director.coinBattleNow);
            hash.Add(director.isGamePlay ? 1 : 0);
            hash.Add(director.listCharacter.Count);
        }

        if (PanelGamePlay.instance is { } hud && Engine.Exists(hud))
        {
            hash.Add(hud.txtTimeGame.Value);
        }

        hash.Add(engine.Time.Time);
        return hash.Value;
    }

    /// <summary>
    /// The hash goes by ref because Fnv is a struct: a copy would drop what the subtree added.
    /// </summary>
    private static void Visit(Transform node, ref Fnv hash)
    {
        var o = node.SceneObject;
        // Returning here skips the children too, so ActiveSelf is enough: a node is reached only
        // through active parents.
        if (!o.ActiveSelf)
        {
            return;
        }

        if (o.GetComponent<CharacterManager>() is { } fighter)
        {
            var p = fighter.Transform.Position;
            hash.Add(o.Name);
            hash.Add(p.X);
            hash.Add(p.Y);
            hash.Add(fighter.rbCharacter.Velocity.X);
            hash.Add(fighter.rbCharacter.Velocity.Y);
            hash.Add(fighter.barHp.LocalScale.X);
            hash.Add(fighter.sprPlayer.LocalScale.X);
            hash.Add(fighter.currentAnimation);
            hash.Add(fighter.weaponNow?.Name ?? "");
        }

        if (o.GetComponent<ItemManager>() is { } item)
        {
            var p = item.Transform.Position;
            hash.Add((int)item.type);
            hash.Add(item.nameItem);
            hash.Add(p.X);
            hash.Add(p.Y);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), ref hash);
        }
    }

    /// <summary>FNV-1a over 64 bits: fixed by definition, so hashes compare across runs and machines.</summary>
    private struct Fnv
    {
        private ulong value;
        /// <summary>
        /// A new Fnv is all zeros, so this flag tells Byte to load the starting value first.
        /// </summary>
        private bool started;

        public readonly ulong Value => started ? value : 14695981039346656037UL;

        public void Add(int v)
        {
            for (var i = 0; i < 4; i++)
            {
                // Lowest byte first by shifting, whatever the machine's byte order: 258 feeds 2,
                // 1, 0, 0.
                Byte((byte)(v >> (8 * i)));
            }
        }

        /// <summary>
        /// Hashes the exact bits without rounding, so even 0 and -0 differ.
        /// </summary>
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(double v)
        {
            var bits = BitConverter.DoubleToInt64Bits(v);
            Add((int)bits);
            Add((int)(bits >> 32));
        }

        public void Add(string s)
        {
            // The length marks where a string ends: "ab" then "c" feeds other bytes than "a" then
            // "bc".
            Add(s.Length);
            foreach (var c in s)
            {
                Byte((byte)c);
                Byte((byte)(c >> 8));
            }
        }

        private void Byte(byte b)
        {
            if (!started)
            {
                value = 14695981039346656037UL;
                started = true;
            }

            // XOR comes before the multiplication, which must wrap at 64 bits.
            value = (value ^ b) * 1099511628211UL;
        }
    }
}

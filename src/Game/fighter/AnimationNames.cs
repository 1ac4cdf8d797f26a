using System.Collections.Concurrent;
using Ledgefall.Game.Data.Skeletons;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// A fighter's animation names for one weapon type word: each state word followed by the type word, the
/// jump attack with "1", the three melee combo steps with their digit, and the knock-back always with "gang".
/// </summary>
internal sealed class AnimationNames
{
    // Shared by every fighter and battle, so a weapon change mid-battle builds no strings.
    private static readonly ConcurrentDictionary<string, AnimationNames> Known = new(StringComparer.Ordinal);

    private readonly StateWords words;

    private AnimationNames(CharacterManager fighter, string type)
    {
        Type = type;
        words = StateWords.Of(fighter);
        Idle = fighter.str_Idle + type;
        Run = fighter.str_Run + type;
        Jump = fighter.str_Jump + type;
        Jump1 = Jump + "1";
        Fall = fighter.str_Fall + type;
        Attack = fighter.str_Attack + type;
        Combo = [Attack + "0", Attack + "1", Attack + "2"];
        Hit = fighter.str_Hit + type;
        Shock = fighter.str_Shock + FighterSkeletonNames.Fists;
    }

    /// <summary>The names of <paramref name="type"/> for the fighter's state words, made the first time they are asked for.</summary>
    public static AnimationNames For(CharacterManager fighter, string type)
    {
        if (Known.TryGetValue(type, out var known) && known.words == StateWords.Of(fighter))
        {
            return known;
        }

        var made = new AnimationNames(fighter, type);
        Known[type] = made;
        return made;
    }

    /// <summary>The weapon type word these names were made for.</summary>
    public string Type { get; }

    public string Idle { get; }

    public string Run { get; }

    public string Jump { get; }

    /// <summary>The jump attack.</summary>
    public string Jump1 { get; }

    public string Fall { get; }

    /// <summary>A gun's attack, without a digit.</summary>
    public string Attack { get; }

    /// <summary>The melee attacks, by combo step 0 to 2.</summary>
    public string[] Combo { get; }

    public string Hit { get; }

    public string Shock { get; }

    /// <summary>The fighter's state words the names are built from.</summary>
    private readonly record struct StateWords(string Idle, string Run, string Jump, string Fall, string Attack, string Hit, string Shock)
    {
        public static StateWords Of(CharacterManager f) =>
            new(f.str_Idle, f.str_Run, f.str_Jump, f.str_Fall, f.str_Attack, f.str_Hit, f.str_Shock);
    }
}

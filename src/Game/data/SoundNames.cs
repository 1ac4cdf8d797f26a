namespace Ledgefall.Game.Data;

/// <summary>The clips of data/sounds that scene builders hand to the sound manager, the HUD and the result panel.</summary>
public static class SoundNames
{
    public const string click = "click";
    public const string wheelTick = "wheel_tick";
    public const string itemGold = "item_gold";
    public const string itemWeapon = "item_weapon";
    public const string itemHp = "item_hp";

    /// <summary>A fighter is hit.</summary>
    public const string hurt1 = "hurt1";

    /// <summary>A fighter is knocked away by a combo.</summary>
    public const string hurt2 = "hurt2";

    /// <summary>Loops while the player's fighter runs.</summary>
    public const string footsteps = "footsteps";

    /// <summary>A fighter leaves the ground, on either jump.</summary>
    public const string jump = "jump";

    /// <summary>A fighter comes down from a jump.</summary>
    public const string land = "land";

    /// <summary>The first intro animation: the count-down.</summary>
    public const string introCountdown = "intro_countdown";

    /// <summary>The second intro animation: "fight".</summary>
    public const string introFight = "intro_fight";

    /// <summary>Each of the match clock's last seconds.</summary>
    public const string clockTick = "clock_tick";

    /// <summary>A fighter burnt by a hot rock.</summary>
    public const string sizzle = "sizzle";

    public const string musicHome = "music_home";
    public const string musicBattle = "music_battle";
    public const string jingleWin = "jingle_win";
    public const string jingleLose = "jingle_lose";

    /// <summary>Every clip named above (read from the constants, so a new one is never forgotten): the sounds folder must hold a recipe for each.</summary>
    public static readonly IReadOnlyList<string> Played = typeof(SoundNames)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}

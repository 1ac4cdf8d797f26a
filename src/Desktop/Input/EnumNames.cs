namespace Ledgefall.Desktop.Input;

/// <summary>Reads a member of an enum by its name, as the player or a script writes it in a file.</summary>
public static class EnumNames
{
    /// <summary>
    /// One member of <typeparamref name="T"/> by its name. Enum.TryParse also takes numbers and
    /// comma-joined lists ("W,S" would read as the key whose value is both or-ed), so a name must be a
    /// single name of a defined member.
    /// </summary>
    public static bool TryParse<T>(string name, bool ignoreCase, out T value)
        where T : struct, Enum
    {
        value = default;
        return name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && !name.Contains(',')
            && Enum.TryParse(name, ignoreCase, out value) && Enum.IsDefined(value);
    }
}

namespace Ledgefall.Desktop.Input;

/// <summary>The modifier keys held when a key event happened.</summary>
[Flags]
public enum KeyMods
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Super = 8,
}

using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The keys and the gamepad button of one action. Each of the two key slots may hold several keys
/// (the defaults put Space beside W for jumping), so the primary slot can stay under the left hand.
/// </summary>
public sealed record ControlBinding(IReadOnlyList<KeyboardKey> Primary, IReadOnlyList<KeyboardKey> Secondary, PadButton Gamepad)
{
    /// <summary>True when <paramref name="key"/> is in either slot.</summary>
    public bool HasKey(KeyboardKey key)
    {
        for (var i = 0; i < Primary.Count; i++)
        {
            if (Primary[i] == key)
            {
                return true;
            }
        }

        for (var i = 0; i < Secondary.Count; i++)
        {
            if (Secondary[i] == key)
            {
                return true;
            }
        }

        return false;
    }
}

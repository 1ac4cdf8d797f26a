/*
 * Gives the settings panel the window mode, the bindings and the volumes as plain numbers, flags
 * and strings. It keeps no copy of the bindings: each read asks the Rebinder, and rebinding or
 * restoring defaults is passed on to it, so the panel shows what is in force. The action and slot
 * numbers the panel passes are the values of ControlAction and BindingSlot.
 */
using System.Text;
using Ledgefall.Desktop.Audio;
using Ledgefall.Platform.Services;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>The window's rows of the settings panel: borderless fullscreen on or off, and the key bindings in force with their rebinding. Main thread.</summary>
public sealed class DesktopWindowOptions : IDesktopOptions
{
    private readonly Rebinder rebinder;
    /// <summary>
    /// May be null: each volume then reads as 100 percent and setting one does nothing.
    /// </summary>
    private readonly DesktopVolumes? volumes;

    public DesktopWindowOptions(Rebinder rebinder, DesktopVolumes? volumes = null)
    {
        this.rebinder = rebinder;
        this.volumes = volumes;
        var names = new List<string>();
        // The remainder gives a second player's action the name of the first player's action at
        // the same place: index ActionsPerPlayer maps to 0, the next to 1. This needs both
        // players' actions in the same order, and each action's value equal to its index in
        // Actions.
        foreach (var action in ControlBindings.Actions)
        {
            // The panel shows one player's rows at a time, under the player's name.
            names.Add(Words(ControlBindings.Actions[(int)action % ControlBindings.ActionsPerPlayer].ToString()));
        }

        ActionNames = names;
    }

    /// <inheritdoc />
    public bool Fullscreen
    {
        // Asked of the window each time instead of remembered, so a change made elsewhere, such as
        // by a shortcut, is seen here too.
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // The raylib call only toggles, so without this check setting true while already
            // fullscreen would leave fullscreen.
            if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<string> ControlLines => Lines(rebinder.Bindings);

    /// <inheritdoc />
    public IReadOnlyList<string> ActionNames { get; }

    /// <inheritdoc />
    public bool IsRebinding => rebinder.Waiting is not null;

    /// <inheritdoc />
    public string RebindLine => rebinder.Line;

    /// <inheritdoc />
    public int Version => rebinder.Version;

    /// <inheritdoc />
    public string BindingText(int action, int slot)
    {
        var binding = rebinder.Bindings[(ControlAction)action];
        // The gamepad slot holds one button and the other slots hold key lists, so it is handled
        // first. A slot that is neither Gamepad nor Primary reads as Secondary, and an empty one
        // shows "-".
        if ((BindingSlot)slot == BindingSlot.Gamepad)
        {
            return binding.Gamepad == PadButton.None ? "-" : binding.Gamepad.ToString();
        }

        var keys = (BindingSlot)slot == BindingSlot.Primary ? binding.Primary : binding.Secondary;
        return keys.Count == 0 ? "-" : string.Join(", ", keys);
    }

    /// <inheritdoc />
    public void BeginRebind(int action, int slot)
    {
        // The casts to uint turn a negative number into a huge one (-1 becomes 4294967295), so one
        // comparison checks both ends. Numbers out of range are ignored.
        if ((uint)action < (uint)ControlBindings.Actions.Count && (uint)slot < IDesktopOptions.SlotsPerAction)
        {
            rebinder.Begin((ControlAction)action, (BindingSlot)slot);
        }
    }

    /// <inheritdoc />
    public void RestoreDefaultControls() => rebinder.RestoreDefaults();

    /// <inheritdoc />
    public int VolumePercent(int bus) => volumes?.Percent(bus) ?? 100;

    /// <inheritdoc />
    public void SetVolumePercent(int bus, int percent) => volumes?.Set(bus, percent);

    /// <summary>One line per action: "Move left: A, Left, pad DPadLeft".</summary>
    public static IReadOnlyList<string> Lines(ControlBindings bindings)
    {
        var lines = new List<string>();
        foreach (var action in ControlBindings.Actions)
        {
            var binding = bindings[action];
            var line = new StringBuilder(Words(action.ToString())).Append(": ");
            var first = true;
            // Primary keys come before secondary ones in a single run, so the line does not show
            // which slot a key is in.
            foreach (var key in binding.Primary.Concat(binding.Secondary))
            {
                line.Append(first ? string.Empty : ", ").Append(key.ToString());
                first = false;
            }

            if (binding.Gamepad != PadButton.None)
            {
                // The comma depends on whether a key came before: "Jump: pad South" without keys,
                // "Jump: W, pad South" with one. With neither, the line ends after the colon.
                line.Append(first ? "pad " : ", pad ").Append(binding.Gamepad.ToString());
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <summary>"MoveLeft" reads "Move left", "Player2Jump" "Player 2 jump".</summary>
    public static string Words(string name)
    {
        var words = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // A capital starts a new word, and so does a digit that doesn't follow another digit,
            // so "Player12Jump" would read "Player 12 jump". The first character keeps its case,
            // and lowering a digit leaves it unchanged.
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1]))))
            {
                words.Append(' ').Append(char.ToLowerInvariant(c));
            }
            else
            {
                words.Append(c);
            }
        }

        return words.ToString();
    }
}

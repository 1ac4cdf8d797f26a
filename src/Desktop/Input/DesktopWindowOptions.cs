/*
 * Gives the settings panel the window's fullscreen switch and a readable list of the bindings. The
 * list is built once, in the constructor, by Lines and Words, while the fullscreen state is asked
 * of raylib on each read, so a change made elsewhere shows too.
 */
using System.Text;
using Ledgefall.Platform.Services;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>The window's rows of the settings panel: borderless fullscreen on or off, and the key bindings in force. Main thread.</summary>
public sealed class DesktopWindowOptions : IDesktopOptions
{
    public DesktopWindowOptions(ControlBindings bindings) => ControlLines = Lines(bindings);

    /// <inheritdoc />
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // raylib offers only a toggle here, so setting the value already in force would flip
            // the window the wrong way.
            if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<string> ControlLines { get; }

    /// <summary>One line per action: "Move left: A, Left, pad DPadLeft".</summary>
    public static IReadOnlyList<string> Lines(ControlBindings bindings)
    {
        var lines = new List<string>();
        foreach (var action in ControlBindings.Actions)
        {
            var binding = bindings[action];
            var line = new StringBuilder(Words(action.ToString())).Append(": ");
            // True until a key is written, which decides the separator: an action with only a
            // button reads "Jump: pad South", without a leading comma.
            var first = true;
            foreach (var key in binding.Primary.Concat(binding.Secondary))
            {
                line.Append(first ? string.Empty : ", ").Append(key.ToString());
                first = false;
            }

            if (binding.Gamepad != PadButton.None)
            {
                line.Append(first ? "pad " : ", pad ").Append(binding.Gamepad.ToString());
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    // "MoveLeft" reads "Move left".
    private static string Words(string name)
    {
        var words = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // The first letter keeps its capital and gets no space before it.
            if (i > 0 && char.IsUpper(c))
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

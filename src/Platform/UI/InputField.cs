using System.Text;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A one-line text field. A pointer pressed on it starts editing (caret at the end); typed characters
/// go in at the caret while it is being edited. Only printable characters are taken, up to
/// <see cref="CharacterLimit"/> characters (Unicode scalar values). Editing ends with Enter (text kept),
/// Escape (text from before the edit put back), a press anywhere else, or the field going inactive;
/// <see cref="OnEndEdit"/> fires each time it ends. Shows <see cref="Placeholder"/> while empty.
/// Events fire in the input phase.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = string.Empty;
    private int characterLimit;

    // Working state in an object of its own, so a copy of a field being edited is not in an edit.
    private readonly EditState edit = new();
    private Text? textComponent;
    private Graphic? placeholder;

    /// <summary>Fires with the new text after every change by typing, deleting or setting <see cref="Text"/>.</summary>
    public UiTextEvent OnValueChanged { get; } = new();

    /// <summary>Fires with the text when editing ends.</summary>
    public UiTextEvent OnEndEdit { get; } = new();

    /// <summary>The text widget that shows the typed text (and the caret while editing).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent is not null)
            {
                textComponent.CaretIndex = -1;
            }

            textComponent = value;
            RefreshView();
        }
    }

    /// <summary>The graphic shown while the text is empty (a hint such as a greyed "Enter a name").</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshView();
        }
    }

    /// <summary>The most characters the field holds; 0 for no limit. A shorter limit cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    /// <summary>
    /// The text. Setting it keeps printable characters only, cuts it to the limit, moves the caret to the
    /// end and fires <see cref="OnValueChanged"/> when it changed.
    /// </summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field is being edited.</summary>
    public bool IsFocused => edit.Focused;

    /// <summary>The caret as an index into <see cref="Text"/> (UTF-16 units, never inside a surrogate pair).</summary>
    public int CaretPosition => edit.Caret;

    /// <summary>Sets the text like <see cref="Text"/> but fires no event.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing as if the field was pressed.</summary>
    public void ActivateInputField()
    {
        if (IsInteractableNow)
        {
            Engine.GetSystem<UiSystem>().Focus(this);
        }
    }

    /// <summary>Ends editing, keeping the text; <see cref="OnEndEdit"/> fires.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            Engine.GetSystem<UiSystem>().Focus(null);
        }
    }

    /// <summary>True for a character the field takes: a printable Unicode scalar value on one line.</summary>
    public static bool IsPrintable(int codepoint)
    {
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint <= 0x9F) || codepoint > 0x10FFFF)
        {
            return false;
        }

        if (codepoint is >= 0xD800 and <= 0xDFFF or 0x2028 or 0x2029)
        {
            return false;
        }

        // Noncharacters: U+FDD0..U+FDEF and the last two of every plane.
        return codepoint is not (>= 0xFDD0 and <= 0xFDEF) && (codepoint & 0xFFFE) != 0xFFFE;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        RefreshView();
    }

    public override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Editing begins (called by the UI system, which keeps one field focused).</summary>
    internal void BeginEdit()
    {
        edit.Focused = true;
        edit.TextBefore = text;
        edit.Caret = text.Length;
        RefreshView();
    }

    /// <summary>Editing ends (called by the UI system).</summary>
    internal void EndEdit()
    {
        edit.Focused = false;
        RefreshView();
        OnEndEdit.Invoke(text, EventLog);
    }

    /// <summary>A typed character reaches the field being edited.</summary>
    internal void TypeCharacter(int codepoint)
    {
        if (!IsFocused || !IsPrintable(codepoint))
        {
            return;
        }

        if (characterLimit > 0 && CountScalars(text) >= characterLimit)
        {
            return;
        }

        var inserted = char.ConvertFromUtf32(codepoint);
        text = text.Insert(edit.Caret, inserted);
        edit.Caret += inserted.Length;
        Changed();
    }

    /// <summary>An editing key reaches the field being edited.</summary>
    internal void PressKey(UiKey key)
    {
        if (!IsFocused)
        {
            return;
        }

        switch (key)
        {
            case UiKey.Backspace when edit.Caret > 0:
                var before = StepBack(edit.Caret);
                text = text.Remove(before, edit.Caret - before);
                edit.Caret = before;
                Changed();
                break;
            case UiKey.Delete when edit.Caret < text.Length:
                text = text.Remove(edit.Caret, StepForward(edit.Caret) - edit.Caret);
                Changed();
                break;
            case UiKey.Left:
                edit.Caret = StepBack(edit.Caret);
                RefreshView();
                break;
            case UiKey.Right:
                edit.Caret = StepForward(edit.Caret);
                RefreshView();
                break;
            case UiKey.Home:
                edit.Caret = 0;
                RefreshView();
                break;
            case UiKey.End:
                edit.Caret = text.Length;
                RefreshView();
                break;
            case UiKey.Enter:
                DeactivateInputField();
                break;
            case UiKey.Escape:
                var restore = edit.TextBefore;
                if (restore != text)
                {
                    SetText(restore, notify: true);
                }

                DeactivateInputField();
                break;
        }
    }

    private void Changed()
    {
        RefreshView();
        OnValueChanged.Invoke(text, EventLog);
    }

    private void SetText(string? value, bool notify)
    {
        var cleaned = Clean(value ?? string.Empty, characterLimit);
        edit.Caret = cleaned.Length;
        if (cleaned == text)
        {
            RefreshView();
            return;
        }

        text = cleaned;
        if (notify)
        {
            Changed();
        }
        else
        {
            RefreshView();
        }
    }

    private void RefreshView()
    {
        // An empty field being edited shows its caret at the start of the placeholder, not amid its words.
        var caretOnPlaceholder = IsFocused && text.Length == 0 && placeholder is Text;
        if (textComponent is not null)
        {
            textComponent.Value = text;
            textComponent.CaretIndex = IsFocused && !caretOnPlaceholder ? edit.Caret : -1;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
            if (placeholder is Text hint)
            {
                hint.CaretIndex = caretOnPlaceholder ? 0 : -1;
            }
        }
    }

    private int StepBack(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

    private int StepForward(int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    private static int CountScalars(string value)
    {
        var count = 0;
        foreach (var _ in value.EnumerateRunes())
        {
            count++;
        }

        return count;
    }

    private static string Clean(string value, int limit)
    {
        var builder = new StringBuilder(value.Length);
        Span<char> units = stackalloc char[2];
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (limit > 0 && count >= limit)
            {
                break;
            }

            if (IsPrintable(rune.Value))
            {
                builder.Append(units[..rune.EncodeToUtf16(units)]);
                count++;
            }
        }

        var cleaned = builder.ToString();
        return cleaned == value ? value : cleaned;
    }

    private sealed class EditState
    {
        public bool Focused;
        public int Caret;
        public string TextBefore = string.Empty;
    }
}

using System.Text;

namespace PopVolley.Platform;

/// <summary>
/// A one-line text field. A click gives it the keyboard: typed text goes in (up to <see cref="CharacterLimit"/>),
/// the erase key takes the last character out, and enter or a press anywhere else ends the edit and hands the
/// text to <see cref="OnEndEdit"/>. <see cref="CancelEdit"/> puts back the text the edit began with. While it
/// edits, a caret blinks after the text, so the label is best aligned to the left.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private const char Caret = '|';
    private string _text = "";
    private string _editStart = "";
    private string _withCaret = "";
    private string? _displayText;
    private bool _caretShown;
    private float _blinkClock;

    public Label? TextComponent { get; set; }
    /// <summary>Shown in place of the text while it is empty and not being edited.</summary>
    public Label? Placeholder { get; set; }
    /// <summary>Most UTF-16 units the typing may bring the text to; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public float CaretBlinkSeconds { get; set; } = 0.5f;
    public bool IsFocused { get; private set; }
    public bool Interactable { get; set; } = true;

    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (IsFocused) _withCaret = _text + Caret;
            Refresh();
        }
    }

    /// <summary>What the label shows while not editing (a text cut to fit, say); <see cref="Text"/> when null.</summary>
    public string? DisplayText
    {
        get => _displayText;
        set { _displayText = value; Refresh(); }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && !IsFocused && IsActiveAndEnabled) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (IsFocused) return;
        IsFocused = true;
        _editStart = _text;
        _withCaret = _text + Caret;
        _caretShown = true;
        _blinkClock = 0f;
        Host.Input.TextEntryActive = true;
        Refresh();
    }

    /// <summary>Ends the edit and hands the text on, as enter does.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        Release();
        OnEndEdit?.Invoke(_text);
    }

    /// <summary>Ends the edit with the text it began with; nothing is handed on.</summary>
    public void CancelEdit()
    {
        if (!IsFocused) return;
        _text = _editStart;
        Release();
    }

    protected internal override void OnDisable() => CancelEdit();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        InputState input = Host.Input;
        bool changed = Type(input.TypedText) | Erase(input.EraseCount);
        if (changed)
        {
            _withCaret = _text + Caret;
            _caretShown = true;
            _blinkClock = 0f;
        }
        if (input.SubmitDown || PressedElsewhere(input))
        {
            DeactivateInputField();
            return;
        }
        _blinkClock += Host.Time.UnscaledDeltaTime;
        if (_blinkClock >= CaretBlinkSeconds)
        {
            _blinkClock -= CaretBlinkSeconds;
            _caretShown = !_caretShown;
            changed = true;
        }
        if (changed) Refresh();
    }

    private bool Type(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty) return false;
        StringBuilder? grown = null;
        int length = _text.Length;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            int units = pair ? 2 : 1;
            if (!pair && (char.IsControl(c) || char.IsSurrogate(c))) continue;
            if (CharacterLimit > 0 && length + units > CharacterLimit) break;
            grown ??= new StringBuilder(_text);
            grown.Append(typed.Slice(i, units));
            length += units;
            i += units - 1;
        }
        if (grown == null) return false;
        _text = grown.ToString();
        return true;
    }

    private bool Erase(int count)
    {
        if (count <= 0 || _text.Length == 0) return false;
        int end = _text.Length;
        for (int k = 0; k < count && end > 0; k++)
            end -= end >= 2 && char.IsLowSurrogate(_text[end - 1]) && char.IsHighSurrogate(_text[end - 2]) ? 2 : 1;
        _text = _text[..end];
        return true;
    }

    private bool PressedElsewhere(InputState input)
    {
        if (input.TouchCount == 0 || input.FirstTouch.Phase != TouchPhase.Began || Node.Rect == null) return false;
        return !Node.Rect.ContainsWorldPoint(input.FirstTouch.Position);
    }

    private void Release()
    {
        IsFocused = false;
        if (Node.Scene != null) Host.Input.TextEntryActive = false;
        Refresh();
    }

    private void Refresh()
    {
        bool empty = _text.Length == 0 && !IsFocused;
        if (TextComponent != null)
            TextComponent.Text = IsFocused ? _caretShown ? _withCaret : _text : empty ? "" : _displayText ?? _text;
        if (Placeholder != null) Placeholder.Enabled = empty;
    }
}

using System.Text;

namespace CitySandbox.Engine.UI;

/// <summary>A one-line text entry: focused by a click, fed keyboard entry through <see cref="ProcessKeyboard"/>, filtered by content type and length.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Which characters the field accepts.</summary>
    public enum ContentKind { Standard, IntegerNumber, DecimalNumber, Alphanumeric }

    private string _text = "";
    private int _characterLimit;
    [NonSerialized] private int _caret;
    [NonSerialized] private float _blinkStart;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when editing ends (enter, or the field losing focus).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text component that shows the entry.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the entry is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentKind ContentType { get; set; } = ContentKind.Standard;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = System.Math.Max(0, value); SetText(_text, true); }
    }

    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = System.Math.Clamp(value, 0, _text.Length); RestartBlink(); }
    }

    /// <summary>Whether the caret shows now: on for the first half of each blink while focused.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (CaretBlinkRate <= 0) return true;
            float period = 1f / CaretBlinkRate;
            return (Time.UnscaledTime - _blinkStart) % period < period / 2f;
        }
    }

    /// <summary>Focuses the field for keyboard entry, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        RestartBlink();
        EventSystem.SetSelectedGameObject(GameObject);
    }

    /// <summary>Ends editing: the field loses focus and its end-edit listeners get the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Applies keyboard entry: a backspace first, then the typed characters at the caret, then enter (which ends editing).</summary>
    public void ProcessKeyboard(string typed, bool backspace, bool enter)
    {
        if (!IsFocused) return;
        if (ReadOnly)
        {
            if (enter) DeactivateInputField();
            return;
        }
        var sb = new StringBuilder(_text);
        int caret = System.Math.Clamp(_caret, 0, sb.Length);
        if (backspace && caret > 0)
        {
            sb.Remove(caret - 1, 1);
            caret--;
        }
        foreach (char ch in typed ?? "")
        {
            if (ch is '\n' or '\r')
            {
                enter = true;
                break;
            }
            if (Accepts(sb, caret, ch))
            {
                sb.Insert(caret, ch);
                caret++;
            }
        }
        _caret = caret;
        RestartBlink();
        string next = sb.ToString();
        if (next != _text)
        {
            _text = next;
            ShowText();
            OnValueChanged.Invoke(_text);
        }
        if (enter) DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        IsFocused = false;
        base.OnDisable();
    }

    private void SetText(string value, bool notify)
    {
        var sb = new StringBuilder();
        foreach (char ch in value ?? "")
            if (Accepts(sb, sb.Length, ch)) sb.Append(ch);
        string next = sb.ToString();
        _caret = System.Math.Min(_caret, next.Length);
        if (next == _text) return;
        _text = next;
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private bool Accepts(StringBuilder text, int at, char ch)
    {
        if (_characterLimit > 0 && text.Length >= _characterLimit) return false;
        if (char.IsControl(ch)) return false;
        return ContentType switch
        {
            ContentKind.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !Contains(text, '-')),
            ContentKind.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !Contains(text, '-')) || (ch == '.' && !Contains(text, '.')),
            ContentKind.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
            _ => true,
        };
    }

    private static bool Contains(StringBuilder sb, char ch)
    {
        for (int i = 0; i < sb.Length; i++)
            if (sb[i] == ch) return true;
        return false;
    }

    private void RestartBlink() => _blinkStart = Time.UnscaledTime;

    private void ShowText()
    {
        if (TextComponent) TextComponent!.Value = _text;
        if (Placeholder) Placeholder!.Enabled = _text.Length == 0;
    }
}

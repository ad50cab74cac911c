using System.Numerics;
using System.Text;
using Florpix.Engine.Input;

namespace Florpix.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it starts editing (it becomes the event system's selection);
/// the frame's typed text (<see cref="InputState.Text"/>) is applied stroke by stroke in order:
/// characters are appended when the content type and the character limit allow them, each
/// <see cref="InputFrame.Erase"/> removes the last one. Enter ends editing, Escape ends it and
/// restores the text from before. Ending raises <see cref="OnEndEdit"/>; every change of the text
/// raises <see cref="OnValueChanged"/>. The text shows in <see cref="TextComponent"/>, with
/// <see cref="Placeholder"/> while it is empty and a blinking caret while editing. A character
/// outside the basic plane (a rarer Chinese one, written as two UTF-16 units) is typed, limited
/// and erased whole, never split.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float CaretBlinkPeriod = 1f;
    private string _text = "";
    private string _textBeforeEdit = "";
    private InputContentType _contentType;
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Image? _caret;
    private float _blink;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; ShowText(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; ShowText(); }
    }

    /// <summary>The text; a value set here is filtered by the content type and limit like typing is.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? ""));
    }

    /// <summary>Changing it filters the current text again.</summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set { _contentType = value; SetText(Filter(_text)); }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); SetText(Filter(_text)); }
    }

    /// <summary>Starts editing from code, as a press on the field does.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable()) World.UI.Events.SetSelected(GameObject);
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) if it was going on.</summary>
    public void DeactivateInputField()
    {
        if (World.UI.Events.Selected == GameObject) World.UI.Events.SetSelected(null);
        // A field being switched off no longer receives the deselect event, so end here as well.
        EndEdit();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        ActivateInputField();
    }

    public void OnSelect(PointerEventData data)
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _textBeforeEdit = _text;
        _blink = 0f;
        ShowText();
    }

    public void OnDeselect(PointerEventData data) => EndEdit();

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = World.Input;
        if (input.Text is { Length: > 0 } typed) SetText(Type(_text, typed, erases: true));
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_textBeforeEdit);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        _blink = (_blink + World.Time.UnscaledDeltaTime) % CaretBlinkPeriod;
        ShowCaret();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowText();
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string value)
    {
        if (value == _text) return;
        _text = value;
        ShowText();
        OnValueChanged.Invoke(value);
    }

    /// <summary>A text set from code keeps what typing it would, erases aside: it is a value, not strokes.</summary>
    private string Filter(string value) => Type("", value, erases: false);

    private string Type(string current, string typed, bool erases)
    {
        string next = current;
        foreach (Rune r in typed.EnumerateRunes())
        {
            if (r.Value == InputFrame.Erase)
            {
                if (erases && next.Length > 0) next = next[..^LastCharacterLength(next)];
            }
            else if (Accepts(next, r))
            {
                next += r.ToString();
            }
        }
        return next;
    }

    private bool Accepts(string current, Rune r)
    {
        if (Rune.IsControl(r)) return false;
        if (_characterLimit > 0 && current.Length + r.Utf16SequenceLength > _characterLimit) return false;
        return _contentType switch
        {
            InputContentType.IntegerNumber => r.Value is >= '0' and <= '9' || (r.Value == '-' && current.Length == 0),
            _ => true,
        };
    }

    /// <summary>UTF-16 units of the last character: 2 for a surrogate pair, else 1.</summary>
    private static int LastCharacterLength(string text) =>
        text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;

    private void ShowText()
    {
        if (_textComponent is not null) _textComponent.Value = _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
        ShowCaret();
    }

    /// <summary>A thin bar after the last character, visible for the first half of each blink period.</summary>
    private void ShowCaret()
    {
        if (_textComponent is null) return;
        if (!IsFocused)
        {
            if (_caret) _caret!.Enabled = false;
            return;
        }
        if (!_caret)
        {
            var go = new GameObject("Caret", new RectTransform(), _textComponent.Transform);
            _caret = go.AddComponent<Image>();
            _caret.RaycastTarget = false;
        }
        var caret = _caret!;
        caret.Color = _textComponent.Color;
        caret.Enabled = _blink < CaretBlinkPeriod * 0.5f;
        var lines = _textComponent.Lines;
        float lineHeight = World.UI.FontMetrics.LineHeight(_textComponent.ResolvedFontSize) * _textComponent.LineSpacing;
        Vector2 topLeft = lines.Length > 0 ? lines[^1].Offset + new Vector2(lines[^1].Width, 0f) : Vector2.Zero;
        var rt = caret.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(MathF.Max(2f, _textComponent.ResolvedFontSize * 0.08f), lineHeight);
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }
}

using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Text entry: selecting it starts editing; typed characters and the editing keys change <see cref="TextValue"/>,
/// raising <see cref="OnValueChanged"/> on every edit; Return submits (single line), Escape cancels; deselecting ends
/// the edit. The placeholder shows while the text is empty.
/// </summary>
public partial class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    public enum ContentType
    {
        Standard = 0,
        Autocorrected = 1,
        IntegerNumber = 2,
        DecimalNumber = 3,
        Alphanumeric = 4,
        Name = 5,
        EmailAddress = 6,
        Password = 7,
        Pin = 8,
        Custom = 9,
    }

    public enum LineType
    {
        SingleLine = 0,
        MultiLineSubmit = 1,
        MultiLineNewline = 2,
    }

    public Text? TextComponent;

    public Graphic? Placeholder;

    [SerializeField]
    private string _text = string.Empty;

    /// <summary>0 = no limit.</summary>
    public int CharacterLimit;

    public ContentType Content = ContentType.Standard;

    public LineType Lines = LineType.SingleLine;

    public char AsteriskChar = '*';

    public float CaretBlinkRate = 0.85f;

    public int CaretWidth = 1;

    public Color CaretColor = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    public bool ReadOnly;

    /// <summary>Raised with the new text after every edit.</summary>
    public UIEvent<string> OnValueChanged = new();

    /// <summary>Raised when editing ends (deselect, Return, Escape).</summary>
    public UIEvent<string> OnEndEdit = new();

    /// <summary>Raised when Return submits a single-line field.</summary>
    public UIEvent<string> OnSubmitText = new();

    private bool _focused;
    private int _caret;
    private string _originalText = string.Empty;
    private bool _wasCanceled;
    private Image? _caretImage;
    private float _blinkStart;

    public string TextValue
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool IsFocused => _focused;

    public bool WasCanceled => _wasCanceled;

    /// <summary>Caret index in code units (0 = before the first).</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            UpdateLabel();
        }
    }

    public bool MultiLine => Lines != LineType.SingleLine;

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>Starts editing (as selecting the field does).</summary>
    public void ActivateInputField()
    {
        if (TextComponent is null || !IsActive() || !IsInteractable())
        {
            return;
        }
        if (!_focused)
        {
            _focused = true;
            _wasCanceled = false;
            _originalText = _text;
            _caret = _text.Length;
            _blinkStart = Time.UnscaledTime;
        }
        UpdateLabel();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        OnEndEdit.Invoke(_text);
        UpdateLabel();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left)
        {
            ActivateInputField();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActive() && IsInteractable() && !_focused)
        {
            ActivateInputField();
        }
    }

    /// <summary>While focused, takes this frame's typed text and editing keys; the event is used so nothing else acts on it.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_focused)
        {
            return;
        }
        var input = eventData.CurrentInputModule?.Input;
        if (input is not null)
        {
            ProcessKeys(input);
        }
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        _focused = false;
        UpdateLabel();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        if (_caretImage is null || !_caretImage)
        {
            return;
        }
        var on = _focused && (CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1f) < 0.5f);
        if (_caretImage.Enabled != on)
        {
            _caretImage.Enabled = on;
        }
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        if (!MultiLine)
        {
            value = value.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\t", string.Empty, StringComparison.Ordinal);
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (string.Equals(_text, value, StringComparison.Ordinal))
        {
            return;
        }
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        if (sendCallback)
        {
            OnValueChanged.Invoke(_text);
        }
        UpdateLabel();
    }
}

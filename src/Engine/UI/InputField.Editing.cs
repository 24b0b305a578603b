/*
 * Turns one frame's key presses and typed characters into edits of the field's text, then shows
 * the result in the label and places the caret. OnUpdateSelected calls ProcessKeys while the field
 * is focused; removals and insertions go through SetText, which stores the text, raises the change
 * event and calls UpdateLabel. UpdateLabel picks the visible run before PlaceCaret measures it,
 * because the caret's position depends on both _caret and _drawStart.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

public partial class InputField
{
    private void ProcessKeys(IUIInputSource input)
    {
        if (input.GetKeyDown(UIKey.Escape))
        {
            // Set before the text is restored, so listeners called by SetText or by the end of the
            // edit already see WasCanceled. OnEndEdit then receives the original text.
            _wasCanceled = true;
            SetText(_originalText, true);
            EndFromKeys();
            return;
        }
        if (input.GetKeyDown(UIKey.Return) || input.GetKeyDown(UIKey.KeypadEnter))
        {
            // MultiLineSubmit submits here as SingleLine does; only MultiLineNewline goes on to
            // insert a line break.
            if (Lines != LineType.MultiLineNewline)
            {
                OnSubmitText.Invoke(_text);
                EndFromKeys();
                return;
            }
            Insert('\n');
        }
        if (!ReadOnly)
        {
            if (input.GetKeyDown(UIKey.Backspace) && _caret > 0)
            {
                // A surrogate pair is two code units but one character, so both go together;
                // removing one would leave half a character.
                var remove = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                // The caret moves first because it is also the removal index, and SetText places
                // the caret image from it. With "abcd" and caret 2, it becomes 1 and the text
                // "acd".
                _caret -= remove;
                SetText(_text.Remove(_caret, remove), true);
            }
            if (input.GetKeyDown(UIKey.Delete) && _caret < _text.Length)
            {
                var remove = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                SetText(_text.Remove(_caret, remove), true);
            }
        }
        if (input.GetKeyDown(UIKey.Left))
        {
            CaretPosition = _caret - 1;
        }
        if (input.GetKeyDown(UIKey.Right))
        {
            CaretPosition = _caret + 1;
        }
        if (input.GetKeyDown(UIKey.Home))
        {
            CaretPosition = 0;
        }
        if (input.GetKeyDown(UIKey.End))
        {
            CaretPosition = _text.Length;
        }
        foreach (var c in input.InputString)
        {
            // The Return branch above already inserts the line break, so taking it from the typed
            // string too could double it.
            if (c is '\r' or '\n')
            {
                continue;
            }
            if (c == '\b')
            {
                continue;
            }
            Insert(c);
        }
        _blinkStart = Time.UnscaledTime;
    }

    private void EndFromKeys()
    {
        // Clearing the selection may already end the edit through OnDeselect. The direct call
        // below covers a field that is not selected, and its _focused check keeps OnEndEdit from
        // being raised twice.
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
        {
            es.SetSelectedGameObject(null);
        }
        DeactivateInputField();
    }

    private void Insert(char c)
    {
        if (ReadOnly || !IsValidChar(c) || (CharacterLimit > 0 && _text.Length >= CharacterLimit))
        {
            return;
        }
        if (ValidateInput is { } validate)
        {
            // The validator sees the text and caret from before the insertion; the character it
            // returns is inserted without another IsValidChar check.
            c = validate(_text, _caret, c);
            if (c == '\0')
            {
                return;
            }
        }
        var text = _text.Insert(_caret, c.ToString());
        _caret++;
        SetText(text, true);
    }

    /// <summary>Whether the content type takes <paramref name="c"/> at the caret.</summary>
    protected virtual bool IsValidChar(char c)
    {
        if (char.IsControl(c) && c != '\n' && c != '\t')
        {
            return false;
        }
        switch (Content)
        {
            case ContentType.IntegerNumber:
                // A minus is taken only at the very start and only once: with "5", typing it at
                // caret 0 gives "-5", at caret 1 it is refused. Text assigned from code skips this
                // check.
                return char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-', StringComparison.Ordinal));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-', StringComparison.Ordinal)) || (c == '.' && !_text.Contains('.', StringComparison.Ordinal));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c, StringComparison.Ordinal);
            default:
                return true;
        }
    }

    /// <summary>Shows the text (or asterisks) in the label, the placeholder while empty, and places the caret.</summary>
    private void UpdateLabel()
    {
        if (TextComponent is null || !TextComponent)
        {
            return;
        }
        // One asterisk per code unit keeps _caret and the visible run valid for the masked text as
        // well.
        var shown = Content == ContentType.Password ? new string(AsteriskChar, _text.Length) : _text;
        TextComponent.SupportRichText = false;
        TextComponent.TextValue = VisibleText(shown);
        if (Placeholder is not null && Placeholder)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (TextComponent is null || !TextComponent)
        {
            return;
        }
        if (_caretImage is null || !_caretImage)
        {
            var go = new GameObject(Name + " Input Caret");
            var rt = RectTransform.Ensure(go);
            rt.SetParent(TextComponent.Transform.Parent, false);
            rt.SetSiblingIndex(TextComponent.Transform.GetSiblingIndex());
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }
        _caretImage.Color = CaretColor;
        var textRect = TextComponent.RectTransform;
        var caretRt = _caretImage.RectTransform;
        caretRt.Pivot = new Vector2(0f, 0.5f);
        caretRt.AnchorMin = textRect.AnchorMin;
        // Both anchors share one point, so SizeDelta below is the caret's actual size.
        caretRt.AnchorMax = textRect.AnchorMin;
        var height = TextComponent.FontSize * 1.2f;
        caretRt.SizeDelta = new Vector2(CaretWidth, height);
        var x = CaretX();
        var r = textRect.Rect;
        var local = new Vector3(x, r.Center.Y, 0f);
        // The caret is a sibling of the label, not its child, so the label-space point is
        // converted to a world position before it is assigned.
        var inParent = textRect.LocalToWorldMatrix.MultiplyPoint3x4(local);
        caretRt.Position = inParent;
        _caretImage.Enabled = _focused;
    }

    /// <summary>X of the caret in the label's space: after the glyph before it, or the label's left edge.</summary>
    private float CaretX()
    {
        var label = TextComponent!;
        var r = label.RectTransform.Rect;
        // Converts the caret to an index within the visible run: caret 12 with _drawStart 5 gives
        // 7.
        var caret = _caret - _drawStart;
        if (caret <= 0 || label.Font is null)
        {
            return r.XMin;
        }
        var generator = _measure ??= new TextGenerator();
        generator.Populate(label.TextValue, label.GetGenerationSettings(r.Size));
        var verts = generator.Verts;
        // Capped because the label may lay out fewer characters than it holds. Each glyph has four
        // vertices: for caret 7, index is 6 and the next quad's vertex is 7 * 4 + 3 = 31.
        var index = Math.Min(caret, generator.CharacterCount) - 1;
        if (index < 0)
        {
            return r.XMin;
        }
        // The next quad starts at the pen; after the last one, the last glyph's right edge.
        return index + 1 < generator.CharacterCount ? verts[((index + 1) * 4) + 3].Position.X : MathF.Max(verts[(index * 4) + 1].Position.X, verts[index * 4].Position.X);
    }
}

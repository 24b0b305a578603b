using System.Text;

namespace Engine.Input;

/// <summary>Typed text and key repeats: what text editing reads, latched with the keys in the input phase.</summary>
public sealed partial class InputState
{
    private readonly StringBuilder _pendingText = new();
    private readonly HashSet<KeyCode> _pendingRepeats = new();
    private readonly HashSet<KeyCode> _repeated = new();

    /// <summary>Characters typed this frame, in order (the keyboard layout and dead keys already applied).</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>Reports one typed character; a broken code point (a lone surrogate, out of range) is dropped.</summary>
    public void AddCharacter(int codePoint)
    {
        if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
        {
            _pendingText.Append(char.ConvertFromUtf32(codePoint));
        }
    }

    /// <summary>Reports that the system repeated a held key (it was held past the keyboard's repeat delay).</summary>
    public void RepeatKey(KeyCode key) => _pendingRepeats.Add(key);

    /// <summary>The key went down this frame or the system repeated it: what caret moves and deletions react to.</summary>
    public bool GetKeyTyped(KeyCode key) => _down.Contains(key) || _repeated.Contains(key);

    private void LatchText()
    {
        InputString = _pendingText.ToString();
        _pendingText.Clear();
        _repeated.Clear();
        _repeated.UnionWith(_pendingRepeats);
        _pendingRepeats.Clear();
    }
}

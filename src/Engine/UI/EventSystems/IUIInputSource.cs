using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>
/// What the UI's input module reads of the input devices each frame: the mouse (pointer 0, also touch 0 on the
/// desktop), the scroll wheel, a few keys and the text typed. The window supplies one; tests and scripted scenes
/// use <see cref="SyntheticInput"/>. Register it on the world as a service of this type.
/// </summary>
public interface IUIInputSource
{
    bool MousePresent { get; }

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    Vector2 MousePosition { get; }

    Vector2 MouseScrollDelta { get; }

    bool GetMouseButtonDown(int button);

    bool GetMouseButton(int button);

    bool GetMouseButtonUp(int button);

    bool GetKeyDown(UIKey key);

    bool GetKey(UIKey key);

    /// <summary>Characters typed this frame, in order.</summary>
    string InputString { get; }
}

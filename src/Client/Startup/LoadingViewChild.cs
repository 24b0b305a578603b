using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Startup;

/// <summary>
/// One named child of the loading view that the panel drives: its object (active flag and position), the
/// text, bar value, texture or click handler the panel gives it.
/// </summary>
/// <remarks>
/// The panel keeps these values itself, so its logic is the same whatever draws the view; the values are
/// what the child's library text, slider and raw image show; the press listener the panel gives the child (the
/// buttons' <see cref="ButtonListener"/>, the clear-cache text's <see cref="ClickListener"/>) runs the click handler.
/// </remarks>
public sealed class LoadingViewChild
{
    private string _text = string.Empty;
    private float _value;
    private Texture? _texture;
    private readonly Text? _label;
    private readonly Slider? _slider;
    private readonly RawImage? _image;

    public LoadingViewChild(GameObject gameObject)
    {
        GameObject = gameObject;
        _label = gameObject.GetComponent<Text>();
        _slider = gameObject.GetComponent<Slider>();
        _image = gameObject.GetComponent<RawImage>();
        _texture = _image?.Texture;
    }

    /// <summary>Makes a press of the listener run the click handler (the listener's earlier click is replaced).</summary>
    public void ListenWith(PressDelegateListener listener) => listener.onClick = _ => Click();

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    /// <summary>The text of a text child.</summary>
    public string text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (_label is not null)
            {
                _label.TextValue = _text;
            }
        }
    }

    /// <summary>The value of the progress bar, 0 to 1.</summary>
    public float value
    {
        get => _value;
        set
        {
            _value = value;
            _slider?.SetValueWithoutNotify(value);
        }
    }

    /// <summary>The texture a raw image child shows.</summary>
    public Texture? texture
    {
        get => _texture;
        set
        {
            _texture = value;
            if (_image is not null)
            {
                _image.Texture = value;
            }
        }
    }

    /// <summary>The click handler of a button or text button; each prompt replaces the previous one.</summary>
    public Action? onClick { get; set; }

    public bool IsActive => GameObject.ActiveSelf;

    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>A press of the control: runs its click handler, when it has one and its object is active in the view.</summary>
    public bool Click()
    {
        if (onClick is null || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        onClick();
        return true;
    }
}

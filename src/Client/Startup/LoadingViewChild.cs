using Engine.Core;
using Engine.Rendering;

namespace Client.Startup;

/// <summary>
/// One named child of the loading view that the panel drives: its object (active flag and position), the
/// text, bar value, texture or click handler the panel gives it.
/// </summary>
/// <remarks>
/// The panel keeps these values itself, so its logic is the same whatever draws the view; the values are
/// what the child's text, slider, raw image and button listener show.
/// </remarks>
public sealed class LoadingViewChild
{
    private string _text = string.Empty;

    public LoadingViewChild(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    /// <summary>The text of a text child.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The value of the progress bar, 0 to 1.</summary>
    public float value { get; set; }

    /// <summary>The texture a raw image child shows.</summary>
    public Texture? texture { get; set; }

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

using Engine.Core;

namespace Client.UI.Widgets;

/// <summary>
/// Shows <see cref="onView"/> while the library toggle of its object is on and <see cref="offView"/> while it is off.
/// Without a library toggle on its object it subscribes to nothing and applies nothing.
/// </summary>
public sealed class ToggleViewGovern : MonoBehaviour
{
    public Toggle? toggle;

    public GameObject? onView;

    public GameObject? offView;

    private Action<bool>? _show;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            return;
        }
        _show = Show;
        toggle.OnValueChanged.AddListener(_show);
        Show(toggle.IsOn);
    }

    protected override void OnDestroy()
    {
        if (toggle is not null && toggle && _show is not null)
        {
            toggle.OnValueChanged.RemoveListener(_show);
        }
        base.OnDestroy();
    }

    private void Show(bool on)
    {
        if (onView is not null && onView && onView.ActiveSelf != on)
        {
            onView.SetActive(on);
        }
        if (offView is not null && offView && offView.ActiveSelf == on)
        {
            offView.SetActive(!on);
        }
    }
}

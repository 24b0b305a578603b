using Client.UI.Views;
using Engine.Core;

namespace Client.UI.Root;

/// <summary>Calls its view's "_OnLateFrameEvent" in its first late update, then removes itself.</summary>
public sealed class UILateFrameEvent : MonoBehaviour
{
    private UIView? _view;

    public void SetUIView(UIView? view) => _view = view;

    protected override void LateUpdate()
    {
        _view?.CallLateFrameEvent();
        _view = null;
        Enabled = false;
        Destroy(this);
    }
}

using Client.UI.Views;
using Engine.Core;

namespace Client.UI.Root;

/// <summary>
/// Calls its view's "_OnLateFrameEvent" in its first late update, then removes itself, also when the script
/// function fails (its error goes on to the engine), so each component makes exactly one call.
/// </summary>
public sealed class UILateFrameEvent : MonoBehaviour
{
    private UIView? _view;

    public void SetUIView(UIView? view) => _view = view;

    protected override void LateUpdate()
    {
        try
        {
            _view?.CallLateFrameEvent();
        }
        finally
        {
            _view = null;
            Enabled = false;
            Destroy(this);
        }
    }
}

using Engine.Core;

namespace Engine.UI;

/// <summary>Base of every UI component: a behaviour that knows whether it takes part in the UI right now.</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>Enabled on an active object and not destroyed.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>The object's rect transform (made on first use when the object still has a plain transform).</summary>
    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    /// <summary>Called by the UI update when the rect of this object changed size or place.</summary>
    protected internal virtual void OnRectTransformDimensionsChange()
    {
    }
}

using Engine.Core;

namespace Client.Scene.Common;

/// <summary>Small helpers over scene objects.</summary>
public static class SceneObjectUtil
{
    /// <summary>Sets the object's own active state to <paramref name="active"/> only when it differs.</summary>
    public static void SetActiveIfChanged(GameObject? gameObject, bool active)
    {
        if (gameObject is not null && gameObject && gameObject.ActiveSelf != active)
        {
            gameObject.SetActive(active);
        }
    }
}

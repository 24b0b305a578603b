using Engine.Core;

namespace Client.Scene.Common;

/// <summary>Name and active-state setters that leave the engine alone when the value is already in place.</summary>
public static class ObjectSetters
{
    /// <summary>Renames the object only when its name differs (ordinal).</summary>
    public static void SetNameIfChanged(GameObject? gameObject, string name)
    {
        if (gameObject is not null && gameObject && !string.Equals(gameObject.Name, name, StringComparison.Ordinal))
        {
            gameObject.Name = name;
        }
    }

    /// <summary>Sets the object's own active flag only when it differs; an inactive parent does not count.</summary>
    public static void SetActiveIfChanged(GameObject? gameObject, bool active)
    {
        if (gameObject is not null && gameObject && gameObject.ActiveSelf != active)
        {
            gameObject.SetActive(active);
        }
    }
}

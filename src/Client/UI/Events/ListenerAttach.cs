using Engine.Core;

namespace Client.UI.Events;

/// <summary>
/// The <c>Get</c> of every listener class: the object's listener of that class, added when it has none. A missing
/// object or component fails as a missing object, before anything is added.
/// </summary>
public static class ListenerAttach
{
    public static T Get<T>(GameObject? gameObject) where T : Component
    {
        if (gameObject is null || !gameObject)
        {
            throw new NullReferenceException();
        }
        var existing = gameObject.GetComponent<T>();
        return existing is not null && existing ? existing : gameObject.AddComponent<T>();
    }

    public static T Get<T>(Component? component) where T : Component
    {
        if (component is null || !component)
        {
            throw new NullReferenceException();
        }
        return Get<T>(component.GameObject);
    }
}

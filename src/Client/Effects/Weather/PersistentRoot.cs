using Client.Scene.Common;
using Engine.Core;

namespace Client.Effects.Weather;

/// <summary>
/// The client's one persistent object carrying a manager component <typeparamref name="T"/> (kept across scene
/// loads), held in the client's <see cref="ManagerSet"/>.
/// </summary>
public sealed class PersistentRoot<T>
    where T : Component
{
    /// <summary>The root object; null before the first use or once destroyed.</summary>
    public GameObject? Object { get; private set; }

    public static PersistentRoot<T> Current => ManagerSet.Current.Get<PersistentRoot<T>>();

    /// <summary>The component on the root, creating the object <paramref name="name"/> with it when there is none; null when the object carries none.</summary>
    public T? GetOrCreate(string name)
    {
        if (Object == null)
        {
            Object = new GameObject(name);
            EngineObject.DontDestroyOnLoad(Object);
            return Object.AddComponent<T>();
        }

        return Object.GetComponent<T>();
    }

    /// <summary>The component on the root without creating anything.</summary>
    public T? Find() => Object == null ? null : Object.GetComponent<T>();
}

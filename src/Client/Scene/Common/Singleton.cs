namespace Client.Scene.Common;

/// <summary>
/// Base of the plain managers: <c>class X : Singleton&lt;X&gt;</c> keeps one <c>X</c> per running client (the
/// <see cref="ManagerSet"/> of the current engine world), created on first use.
/// </summary>
/// <remarks>
/// Two threads asking at once get the same object and the constructor runs once. The base constructor is
/// public and does nothing, so further objects can be made (scripts do); they never enter the slot.
/// </remarks>
public class Singleton<T>
    where T : class, new()
{
    /// <summary>The client's instance; constructs it on first use.</summary>
    public static T Instance => GetInstance();

    /// <summary>Returns the client's instance, constructing it when the slot is empty.</summary>
    /// <remarks>A constructor that throws leaves the slot empty; the exception reaches the caller.</remarks>
    public static T GetInstance() => ManagerSet.Current.Get<T>();

    /// <summary>Never constructs: with 0 returns the slot's content (null when empty); any other value gives null.</summary>
    public static T? GetInstance(int flag) => flag == 0 ? ManagerSet.Current.Find<T>() : null;

    /// <summary>Constructs and stores an instance when the slot is empty; keeps an existing one.</summary>
    public static void CreateInstance() => _ = GetInstance();

    /// <summary>Empties the slot. The old object is not told; holders of it keep a working object.</summary>
    public static void DestroyInstance() => ManagerSet.Current.Set<T>(null);
}

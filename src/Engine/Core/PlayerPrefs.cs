/*
 * Static front to the current world's PlayerPrefsStore: each method passes its arguments straight
 * on, and no setting is held here.
 */
namespace Engine.Core;

/// <summary>Stored settings of the current world, persisted in the writable folder.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call rather than cached, so after EngineWorld.Current changes, the next
    /// read or write goes to the new world's store.
    /// </summary>
    private static PlayerPrefsStore Store => EngineWorld.Current.Prefs;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}

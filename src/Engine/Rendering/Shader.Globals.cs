/*
 * Hands out integer ids for shader property names and gives static access to the values and
 * keywords shared by materials. The id table is static and guarded by a lock, while values and
 * keywords sit in RenderContext.Current, so one id works in each world but may find a different
 * value there. Setters and getters that take a string resolve it through PropertyToID and then
 * work on Globals by id. Keyword changes go straight to the current context and move its version
 * counter.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Shader
{
    /// <summary>
    /// Both collections change together under the lock on this dictionary; the name with id n sits
    /// at index n - 1 of the list.
    /// </summary>
    private static readonly Dictionary<string, int> s_propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> s_propertyNames = [];
    /// <summary>Values every material falls back to for uniforms it does not hold (per world).</summary>
    public static PropertySheet Globals => RenderContext.Current.Globals;

    /// <summary>Bumped whenever a global keyword changes (devices re-pick variants).</summary>
    public static int GlobalKeywordVersion => RenderContext.Current.GlobalKeywordVersion;

    /// <summary>A stable id for a property name, the same for the whole run (scripts pass these raw).</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_propertyIds)
        {
            if (!s_propertyIds.TryGetValue(name, out var id))
            {
                // Ids count up from 1, so 0 is never handed out: the first name gets id 1 and list
                // index 0.
                id = s_propertyNames.Count + 1;
                s_propertyNames.Add(name);
                s_propertyIds[name] = id;
            }
            return id;
        }
    }

    /// <summary>The name behind an id from <see cref="PropertyToID"/>, or null.</summary>
    public static string? IdToPropertyName(int id)
    {
        lock (s_propertyIds)
        {
            // The range check turns 0, negative and not yet issued ids into null instead of an
            // exception.
            return id >= 1 && id <= s_propertyNames.Count ? s_propertyNames[id - 1] : null;
        }
    }

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(PropertyToID(name), value);
    public static void SetGlobalFloat(int id, float value) => Globals.SetFloat(id, value);
    /// <summary>
    /// Integers are stored as floats, so magnitudes above 16,777,216 can lose their last digits;
    /// GetGlobalInt casts back.
    /// </summary>
    public static void SetGlobalInt(string name, int value) => Globals.SetFloat(PropertyToID(name), value);
    public static void SetGlobalInt(int id, int value) => Globals.SetFloat(id, value);
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(PropertyToID(name), value);
    public static void SetGlobalVector(int id, Vector4 value) => Globals.SetVector(id, value);
    public static void SetGlobalColor(string name, Color value) => Globals.SetVector(PropertyToID(name), value);
    public static void SetGlobalColor(int id, Color value) => Globals.SetVector(id, value);
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(PropertyToID(name), value);
    public static void SetGlobalMatrix(int id, Matrix4x4 value) => Globals.SetMatrix(id, value);
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(PropertyToID(name), value);
    public static void SetGlobalTexture(int id, Texture? value) => Globals.SetTexture(id, value);
    public static void SetGlobalVectorArray(string name, Vector4[] values) => Globals.SetVectorArray(PropertyToID(name), values);
    public static void SetGlobalFloatArray(string name, float[] values) => Globals.SetFloatArray(PropertyToID(name), values);

    /// <summary>
    /// Asking for a name not seen before also registers it, because the lookup goes through
    /// PropertyToID.
    /// </summary>
    public static float GetGlobalFloat(string name) => Globals.TryGetFloat(PropertyToID(name), out var v) ? v : 0f;
    public static int GetGlobalInt(string name) => (int)GetGlobalFloat(name);
    public static Vector4 GetGlobalVector(string name) => Globals.TryGetVector(PropertyToID(name), out var v) ? v : default;
    /// <summary>
    /// Colours are read from the vector values, so an unset one is the zero vector converted to a
    /// colour.
    /// </summary>
    public static Color GetGlobalColor(string name) => GetGlobalVector(name);
    public static Matrix4x4 GetGlobalMatrix(string name) => Globals.TryGetMatrix(PropertyToID(name), out var v) ? v : Matrix4x4.Identity;
    public static Texture? GetGlobalTexture(string name) => Globals.TryGetTexture(PropertyToID(name), out var v) ? v : null;

    public static void EnableKeyword(string keyword)
    {
        var context = RenderContext.Current;
        // Add returns false for a keyword already on, so enabling it again leaves the version
        // alone and triggers no new variant pick.
        if (context.GlobalKeywords.Add(keyword))
        {
            context.GlobalKeywordVersion++;
        }
    }

    public static void DisableKeyword(string keyword)
    {
        var context = RenderContext.Current;
        if (context.GlobalKeywords.Remove(keyword))
        {
            context.GlobalKeywordVersion++;
        }
    }

    public static bool IsKeywordEnabled(string keyword) => RenderContext.Current.GlobalKeywords.Contains(keyword);
}

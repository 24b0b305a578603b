using Engine.Core;

namespace Lua;

/// <summary>The engine's null semantics as the binding layer sees them: a destroyed engine object counts as nil.</summary>
public static class EngineObjects
{
    /// <summary>True for null and for an engine object that has been destroyed.</summary>
    public static bool IsNull(object? value) => value is null || (value is EngineObject engineObject && !EngineObject.IsAlive(engineObject));

    /// <summary>Whether <paramref name="value"/> is an engine object (live or destroyed).</summary>
    public static bool IsEngineObject(object? value) => value is EngineObject;

    /// <summary>
    /// The engine's equality: true when both are no live object (null, destroyed, or not an object at all) or
    /// both are the same object.
    /// </summary>
    public static bool AreEqual(object? a, object? b)
    {
        bool aNull = IsNull(a);
        bool bNull = IsNull(b);
        return aNull || bNull ? aNull && bNull : ReferenceEquals(a, b);
    }
}

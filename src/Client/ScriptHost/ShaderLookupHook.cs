using Client.Scene.Common;
using Engine.Rendering;

namespace Client.ScriptHost;

/// <summary>Holds the shader lookup that the shader manager publishes at its initialisation.</summary>
public sealed class ShaderLookupHook
{
    private ShaderLookupHook()
    {
    }

    /// <summary>Finds a shader by name; the flag asks for a fall-back shader when the name is unknown.</summary>
    public delegate Shader? ShaderLookup(string name, bool fallBack);

    /// <summary>The running client's instance, created on first use.</summary>
    public static ShaderLookupHook Instance => ManagerSet.Current.GetOrAdd(static () => new ShaderLookupHook());

    public ShaderLookup? Lookup { get; set; }
}

using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Cached copies of UI materials with stencil settings, for masks and the graphics they mask.</summary>
public static class StencilMaterial
{
    private static readonly Dictionary<(Material, int, StencilOp, CompareFunction, int, int, int), Material> s_cache = new();

    /// <summary>
    /// A copy of <paramref name="baseMaterial"/> that tests the stencil with <paramref name="compare"/> against
    /// <paramref name="stencilId"/> and applies <paramref name="operation"/>; the base itself when it has no stencil values.
    /// </summary>
    public static Material Add(Material baseMaterial, int stencilId, StencilOp operation, CompareFunction compare, int colorWriteMask, int readMask = 255, int writeMask = 255)
    {
        ArgumentNullException.ThrowIfNull(baseMaterial);
        if (!baseMaterial.HasProperty("_Stencil") || !baseMaterial.HasProperty("_StencilOp") || !baseMaterial.HasProperty("_StencilComp"))
        {
            Debug.LogWarning("Material " + baseMaterial.Name + " doesn't have stencil properties");
            return baseMaterial;
        }
        var key = (baseMaterial, stencilId, operation, compare, colorWriteMask, readMask, writeMask);
        // one cache for every world in the process; worlds on other threads use it at the same time
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached) && cached && cached.World == EngineWorld.Current)
            {
                return cached;
            }
        }
        var m = new Material(baseMaterial) { Name = "Stencil Id:" + stencilId + ", Op:" + operation + ", Comp:" + compare + " (" + baseMaterial.Name + ")", HideFlags = HideFlags.HideAndDontSave };
        m.SetInt("_Stencil", stencilId);
        m.SetInt("_StencilOp", (int)operation);
        m.SetInt("_StencilComp", (int)compare);
        m.SetInt("_StencilReadMask", readMask);
        m.SetInt("_StencilWriteMask", writeMask);
        m.SetInt("_ColorMask", colorWriteMask);
        lock (s_cache)
        {
            s_cache[key] = m;
        }

        return m;
    }

    /// <summary>Forgets every cached copy (their worlds went away).</summary>
    public static void ClearAll()
    {
        lock (s_cache)
        {
            s_cache.Clear();
        }
    }
}

/*
 * Copies a fixed set of values by property name from one material to another, overwriting what the
 * target held. Later changes to the source's values reach the target only through another call.
 */
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>The terrain material values the fog material takes over for the "fast scene" terrain.</summary>
internal static class FastSceneCopy
{
    private static readonly string[] Splats = ["_Splat0", "_Splat1", "_Splat2", "_Splat3"];

    /// <summary>
    /// Static fields initialise in textual order, so Splats must stay above this list, which
    /// spreads it; a name added there gets both its texture and its scale copied.
    /// </summary>
    private static readonly string[] Textures = ["_Control", .. Splats, "_BumpSplat0", "_BumpSplat1", "_BumpSplat2", "_BumpSplat3", "_ShadowTex", "_LightTex"];

    private static readonly string[] Floats = ["_LightMapST", "_SceneGroundX", "_SceneGroundY"];

    public static void CopyTerrain(Material source, Material target)
    {
        foreach (var name in Textures)
        {
            target.SetTexture(name, source.GetTexture(name));
        }

        foreach (var name in Splats)
        {
            target.SetTextureScale(name, source.GetTextureScale(name));
        }

        target.SetColor("_LightColor", source.GetColor("_LightColor"));
        target.SetVector("_LightPos", source.GetVector("_LightPos"));
        foreach (var name in Floats)
        {
            target.SetFloat(name, source.GetFloat(name));
        }
    }
}

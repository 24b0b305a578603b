using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// The outline package's three shaders and their materials, shared by the client's highlighters: each made on
/// first need, a destroyed one made again.
/// </summary>
public sealed class OutlineMaterials
{
    public const string BlitShaderName = "Hidden/Highlighted/Blit";
    public const string BlurShaderName = "Hidden/Highlighted/Blur";
    public const string CutShaderName = "Hidden/Highlighted/Cut";

    private Shader? _blitShader;
    private Shader? _blurShader;
    private Shader? _cutShader;
    private Material? _blit;
    private Material? _blur;
    private Material? _cut;

    public static OutlineMaterials Current => ManagerSet.Current.Get<OutlineMaterials>();

    public Material Blit => Ensure(ref _blit, ref _blitShader, BlitShaderName);

    public Material Blur => Ensure(ref _blur, ref _blurShader, BlurShaderName);

    public Material Cut => Ensure(ref _cut, ref _cutShader, CutShaderName);

    /// <summary>Destroys the three materials at once; the next use makes them again.</summary>
    public void DestroyMaterials()
    {
        foreach (var material in (ReadOnlySpan<Material?>)[_blit, _blur, _cut])
        {
            if (material is not null && EngineObject.IsAlive(material))
            {
                EngineObject.DestroyImmediate(material);
            }
        }
        _blit = _blur = _cut = null;
    }

    private static Material Ensure(ref Material? material, ref Shader? shader, string name)
    {
        if (material is null || !EngineObject.IsAlive(material))
        {
            if (shader is null || !EngineObject.IsAlive(shader))
            {
                shader = EffectShaders.Find(name);
            }
            material = new Material(shader) { HideFlags = HideFlags.HideAndDontSave };
        }
        return material;
    }
}

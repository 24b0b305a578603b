using Client.AppServices.Log;
using Client.UI.Resources;
using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>
/// Burns a UI graphic away ("R7/ModelEffect/ModelBurn"): texels whose dissolve-map value lies below the threshold
/// go. Every graphic wearing the kind dissolves together.
/// </summary>
public sealed class PostUIDissolveMaterial : BasePostUIMaterial
{
    public const int RenderQueue = 3000;

    public static readonly int DissolveThresholdId = Shader.PropertyToID("_DissolveThreshold");
    public static readonly int ColorFactorId = Shader.PropertyToID("_ColorFactor");
    public static readonly int DissolveMapId = Shader.PropertyToID("_DissolveMap");

    public override string ShaderName() => "R7/ModelEffect/ModelBurn";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();

    /// <summary>The threshold below which texels go (0 keeps all); nothing before the material exists.</summary>
    public void SetDissolveValue(float value) => ExistingMaterial()?.SetFloat(DissolveThresholdId, value);

    /// <summary>The brightness factor of the burning edge; nothing before the material exists.</summary>
    public void SetColorFactor(float value) => ExistingMaterial()?.SetFloat(ColorFactorId, value);

    /// <summary>
    /// The dissolve map from the UI texture bundle <paramref name="bundleName"/>, when it is a 2D texture; a missing
    /// texture is warned about, a texture of another kind passed over. Either way the map is kept. Nothing before
    /// the material exists.
    /// </summary>
    public void SetDissolveMap(string bundleName, string textureName)
    {
        if (ExistingMaterial() is not { } material)
        {
            return;
        }

        var found = UIResManager.Instance.GetOrLoadTexture(bundleName, textureName);
        if (found is Texture2D texture)
        {
            material.SetTexture(DissolveMapId, texture);
        }
        else if (found is null)
        {
            QLog.LogWarning("Texture Not Found！" + bundleName + textureName);
        }
    }

    protected override void SetUpMaterial(Material material)
    {
        material.RenderQueue = RenderQueue;
        material.SetFloat(ColorFactorId, 1f);
    }
}

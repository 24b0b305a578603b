using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>Brightens or dims a UI graphic ("UI/DefaultLuminance"); the material takes the <see cref="luminance"/> of the component whose demand made it.</summary>
public sealed class PostUILuminanceMaterial : BasePostUIMaterial
{
    public float luminance = 1f;

    public override string ShaderName() => "UI/DefaultLuminance";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();

    protected override void SetUpMaterial(Material material) => material.SetFloat(UIPostMaterialIds.LuminanceId, luminance);
}

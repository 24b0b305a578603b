using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>
/// Turns a UI graphic grey ("UI/DefaultGray" with <see cref="GrayscaleKeyword"/>); the material takes the
/// <see cref="luminance"/> of the component whose demand made it.
/// </summary>
public sealed class PostUIGrayMaterial : BasePostUIMaterial
{
    /// <summary>The shader keyword that turns the colour into its grey value.</summary>
    public const string GrayscaleKeyword = "UI_GRAYSCALE";

    public float luminance = 1f;

    public override string ShaderName() => "UI/DefaultGray";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();

    protected override void SetUpMaterial(Material material)
    {
        material.SetFloat(UIPostMaterialIds.LuminanceId, luminance);
        material.EnableKeyword(GrayscaleKeyword);
    }
}

using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>
/// Blurs a UI graphic's own texture ("UI/DefaultBlur"). Its material gets no set-up at run time: the shader's
/// defaults show until something writes "_BlurFactor" or "_Luminance" or switches <see cref="FastBlurKeyword"/>.
/// </summary>
public sealed class PostUIBlurMaterial : BasePostUIMaterial
{
    /// <summary>The shader keyword of the cheaper, narrower blur.</summary>
    public const string FastBlurKeyword = "UI_FAST_BLUR";

    public bool IsFastBlur = true;
    public float blurFactor = 1f;
    public float luminance = 1f;

    public override string ShaderName() => "UI/DefaultBlur";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();
}

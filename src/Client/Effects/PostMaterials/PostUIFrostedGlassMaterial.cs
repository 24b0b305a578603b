using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>Frosts a UI graphic's own texture ("Hidden/R7/UI/UIFrostedGlass"); the strength reaches the shared material through <see cref="SetValue"/>.</summary>
public sealed class PostUIFrostedGlassMaterial : BasePostUIMaterial
{
    public static readonly int SizeId = Shader.PropertyToID("_Size");

    public float scale = 2f;

    public override string ShaderName() => "Hidden/R7/UI/UIFrostedGlass";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();

    /// <summary>Sets the frost size of every graphic wearing the kind; nothing (the field included) before the material exists.</summary>
    public void SetValue(float value) => SetWhenMade(ref scale, SizeId, value);
}

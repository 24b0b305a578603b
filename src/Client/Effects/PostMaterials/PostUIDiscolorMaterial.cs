using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>Discolours a UI graphic ("Hidden/R7/UI/Discolor"); the strength reaches the shared material through <see cref="SetValue"/>.</summary>
public sealed class PostUIDiscolorMaterial : BasePostUIMaterial
{
    public static readonly int ScaleId = Shader.PropertyToID("_Scale");

    public float scale;

    public override string ShaderName() => "Hidden/R7/UI/Discolor";

    public override Shader? PostShader() => KindShader();

    public override Material? PostMaterial() => KindMaterial();

    /// <summary>Sets the strength of every graphic wearing the kind; nothing (the field included) before the material exists.</summary>
    public void SetValue(float value) => SetWhenMade(ref scale, ScaleId, value);
}

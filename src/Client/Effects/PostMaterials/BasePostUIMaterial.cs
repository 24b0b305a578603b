using Engine.Rendering;
using Engine.UI;

namespace Client.Effects.PostMaterials;

/// <summary>
/// Puts a post material on the maskable UI graphic of its own scene object and takes it off again. Every kind
/// keeps one shader and one material for the client's run (<see cref="PostMaterialSlots"/>), made on first demand
/// and shared by all components of that kind; taking the material off a graphic leaves it alive.
/// </summary>
/// <remarks>Main thread only. Enabling or disabling the component changes nothing.</remarks>
public class BasePostUIMaterial : BasePostMaterial
{
    /// <summary>The graphic of the own object, as <see cref="ApplyMaterial"/> last found it.</summary>
    public MaskableGraphic? graphic;

    /// <summary>The material this kind puts on the graphic, or none.</summary>
    public virtual Material? PostMaterial() => null;

    /// <summary>The shader of this kind, or none.</summary>
    public virtual Shader? PostShader() => null;

    /// <summary>The name the shader of this kind is looked up under.</summary>
    public virtual string ShaderName() => string.Empty;

    /// <summary>Finds the graphic of the own object and, when there is one and the kind has a material, puts the material on it.</summary>
    public void ApplyMaterial()
    {
        graphic = GetComponent<MaskableGraphic>();
        if (HasGraphic() && PostMaterial() is { } material)
        {
            graphic!.Material = material;
        }
    }

    /// <summary>True puts the material on (finding the graphic anew); false hands the stored graphic back to its default material.</summary>
    public void SetMaterialEnable(bool enable)
    {
        if (enable)
        {
            ApplyMaterial();
        }
        else if (HasGraphic())
        {
            graphic!.Material = null!;
        }
    }

    protected override void Awake() => ApplyMaterial();

    /// <summary>
    /// Hands the graphic back to its default material, whatever it wears at that moment (also a material another
    /// component has put on since). The kind's material stays alive.
    /// </summary>
    protected override void OnDestroy()
    {
        if (HasGraphic() && PostMaterial() is not null)
        {
            graphic!.Material = null!;
        }
    }

    /// <summary>The kind's shader from its slot, looked up on first demand and kept.</summary>
    protected Shader? KindShader()
    {
        var slot = PostMaterialSlots.Current.Of(GetType());
        if (slot.Shader is null || !IsAlive(slot.Shader))
        {
            slot.Shader = FindShaderByName(ShaderName());
        }

        return slot.Shader;
    }

    /// <summary>
    /// The kind's material from its slot, made on first demand with <see cref="SetUpMaterial"/> run on it; while none
    /// can be made each demand tries again.
    /// </summary>
    protected Material? KindMaterial()
    {
        var slot = PostMaterialSlots.Current.Of(GetType());
        if (slot.Material is null || !IsAlive(slot.Material))
        {
            slot.Material = CreateMaterial(PostShader());
            if (slot.Material is { } made)
            {
                SetUpMaterial(made);
            }
        }

        return slot.Material;
    }

    /// <summary>The kind's material when it exists already (operations before that change nothing).</summary>
    protected Material? ExistingMaterial() => PostMaterialSlots.Current.Of(GetType()).Material is { } m && IsAlive(m) ? m : null;

    /// <summary>
    /// Writes <paramref name="value"/> into <paramref name="field"/> and the float <paramref name="propertyId"/> of
    /// the kind's material, both only when the material exists already.
    /// </summary>
    protected void SetWhenMade(ref float field, int propertyId, float value)
    {
        if (ExistingMaterial() is { } material)
        {
            field = value;
            material.SetFloat(propertyId, value);
        }
    }

    /// <summary>The kind's fixed set-up of its new material.</summary>
    protected virtual void SetUpMaterial(Material material)
    {
    }

    private bool HasGraphic() => graphic is not null && IsAlive(graphic);
}

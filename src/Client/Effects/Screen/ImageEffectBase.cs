using Client.AppServices.Device;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Base of the full-screen camera effects: one shader slot, one material built from it on first use (owned,
/// destroyed when the component is switched off) and a start check that switches the effect off where the
/// device or the shader cannot run it.
/// </summary>
public abstract class ImageEffectBase : MonoBehaviour
{
    private Material? _material;

    /// <summary>The shader the effect renders with (set in the template, or by the subclass before the start check).</summary>
    public Shader? shader;

    /// <summary>The effect's material, built from <see cref="shader"/> when there is none (hidden, never saved).</summary>
    public Material material
    {
        get
        {
            if (_material is null || !IsAlive(_material))
            {
                _material = ScreenEffectFrame.NewMaterial(shader!);
            }

            return _material;
        }
    }

    /// <summary>
    /// The rendering context of the effect's own world: an effect draws its passes and lends its working images
    /// there, whatever world is current.
    /// </summary>
    protected RenderContext Context => RenderContext.Of(World);

    /// <summary>True when <see cref="shader"/> is set and alive, so <see cref="material"/> can be built.</summary>
    protected bool HasShader => shader is not null && IsAlive(shader);

    /// <summary>Finds the shader of that name (or the default shader) when the slot holds none.</summary>
    protected void UseShaderWhenEmpty(string name)
    {
        if (!HasShader)
        {
            shader = ScreenEffectFrame.FindShader(name);
        }
    }

    /// <summary>
    /// Copies the picture and answers true when there is no shader to draw with (a missing shader and no default
    /// shader), so the destination is filled all the same.
    /// </summary>
    protected bool CopiedWithoutShader(RenderTexture source, RenderTexture? destination)
    {
        if (HasShader)
        {
            return false;
        }

        Context.Blit(source, destination);
        return true;
    }

    /// <summary>Switches the effect off without image-effect support, without a shader or with a shader the device cannot run.</summary>
    protected override void Start()
    {
        if (!HardWareQuality.SupportImageEffects() || !HasShader || !shader!.IsSupported)
        {
            Enabled = false;
        }
    }

    protected override void OnDisable() => DestroyMaterial();

    /// <summary>Destroys the material built from <see cref="shader"/>, if there is one (the next use builds a new one).</summary>
    protected void DestroyMaterial()
    {
        if (_material is not null && IsAlive(_material))
        {
            DestroyImmediate(_material);
        }
    }
}

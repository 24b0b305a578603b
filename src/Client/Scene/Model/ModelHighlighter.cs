using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>
/// An outline around a model: a constant colour, or flashing between two colours at a frequency. The outline is
/// drawn by the main camera's <see cref="HighlightOutlineEffect"/> (added to the camera when missing) over the
/// renderers below this component's object; a later main camera (after a scene change) is joined in the late update.
/// </summary>
/// <remarks>Main thread only; the flash runs on game time.</remarks>
public sealed class ModelHighlighter : MonoBehaviour
{
    private HighlightOutlineEffect? _effect;

    public bool ConstantOn { get; private set; }

    public bool FlashingOn { get; private set; }

    public Color ConstantColor { get; private set; }

    public Color FlashFrom { get; private set; }

    public Color FlashTo { get; private set; }

    /// <summary>Flashes per second.</summary>
    public float FlashFrequency { get; private set; }

    /// <summary>An outline is drawn while the component is on and one of its modes is.</summary>
    public bool IsShown => IsActiveAndEnabled && (ConstantOn || FlashingOn);

    /// <summary>The outline's colour now: the flash (when on) wins over the constant colour.</summary>
    public Color CurrentColor
    {
        get
        {
            if (!FlashingOn)
            {
                return ConstantColor;
            }

            var phase = FlashFrequency * Time.GameTime;
            var t = 0.5f + (0.5f * MathF.Sin(phase * 2f * MathF.PI));
            return Color.Lerp(FlashFrom, FlashTo, t);
        }
    }

    public void ConstantOnImmediate(Color color)
    {
        ConstantColor = color;
        ConstantOn = true;
        Attach();
    }

    public void ConstantOffImmediate() => ConstantOn = false;

    public void FlashingOnImmediate(Color from, Color to, float frequency)
    {
        FlashFrom = from;
        FlashTo = to;
        FlashFrequency = frequency;
        FlashingOn = true;
        Attach();
    }

    public void FlashingOffImmediate() => FlashingOn = false;

    /// <summary>The renderers the outline goes round (inactive ones are left out when drawing).</summary>
    public Renderer[] GetRenderers() => GameObject.GetComponentsInChildren<Renderer>(false);

    protected override void OnEnable()
    {
        if (ConstantOn || FlashingOn)
        {
            Attach();
        }
    }

    // A highlighter switched on before there was a main camera, or whose camera went away, joins the current one.
    protected override void LateUpdate()
    {
        if ((ConstantOn || FlashingOn) && (_effect is null || !IsAlive(_effect)))
        {
            _effect = null;
            Attach();
        }
    }

    protected override void OnDisable() => Detach();

    protected override void OnDestroy() => Detach();

    private void Attach()
    {
        if (_effect is not null && IsAlive(_effect))
        {
            return;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        _effect = camera.GameObject.GetComponent<HighlightOutlineEffect>() ?? camera.GameObject.AddComponent<HighlightOutlineEffect>();
        _effect.Add(this);
    }

    private void Detach()
    {
        if (_effect is not null && IsAlive(_effect))
        {
            _effect.Remove(this);
        }

        _effect = null;
    }
}

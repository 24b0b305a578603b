using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// Drives "_Amount" (1 fully dissolved, 0 intact) of a skinned model's own material once a frame, by
/// <see cref="Rate"/> × <see cref="speed"/> per second, and removes itself when the amount reaches its end. Only
/// the first skinned renderer on the object or its active descendants is dissolved; its material is the
/// renderer's own copy, so other models of the same material asset keep theirs.
/// </summary>
/// <remarks>Main thread only. Without a skinned renderer the component switches itself off and writes nothing.</remarks>
public abstract class DissolveOverTime : MonoBehaviour
{
    public static readonly int AmountId = Shader.PropertyToID("_Amount");

    public float speed = 1f;
    public Material? material;
    public float amount;

    /// <summary>Change of the amount per second at speed 1: below 0 dissolves in, above 0 out.</summary>
    protected abstract float Rate { get; }

    /// <summary>Whether the set-up writes the starting amount before the first step.</summary>
    protected abstract bool WritesAtStart { get; }

    protected override void Start()
    {
        var renderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (renderer is null)
        {
            Enabled = false;
            return;
        }

        material = renderer.Material;
        if (WritesAtStart)
        {
            material?.SetFloat(AmountId, amount);
        }
    }

    protected override void Update()
    {
        amount += Time.DeltaTime * speed * Rate;
        var ended = Rate < 0f ? amount <= 0f : amount >= 1f;
        if (ended)
        {
            amount = Rate < 0f ? 0f : 1f;
            Destroy(this);
        }

        if (material is not null && IsAlive(material))
        {
            material.SetFloat(AmountId, amount);
        }
    }
}

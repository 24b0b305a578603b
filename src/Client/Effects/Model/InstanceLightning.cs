using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>The effect instance's bolt set-up: a line renderer and a <see cref="ChainLightingFx"/> on its object.</summary>
public static class InstanceLightning
{
    /// <summary>
    /// On a loaded real instance adds the line and the bolt when missing, points the bolt at the target and, when
    /// <paramref name="count"/> is above 0, gives it the look (count points a world unit, jitter <paramref name="noise"/>).
    /// </summary>
    public static ChainLightingFx? SetLightningEffect(this ParticleInstance instance, Vector3 targetPos, Transform? targetTrans,
        Vector3 offset, Color color, float startWidth, float endWidth, int count, float noise)
    {
        if (!instance.IsReady() || instance.IsPlaceholder() || instance.GetSceneObject() is not { } obj)
        {
            return null;
        }
        if (obj.GetComponent<LineRenderer>() is null)
        {
            obj.AddComponent<LineRenderer>();
        }
        var bolt = obj.GetComponent<ChainLightingFx>() ?? obj.AddComponent<ChainLightingFx>();
        bolt.SetChainTarget(targetPos, targetTrans, offset);
        if (count > 0)
        {
            bolt.SetChainArg(color, startWidth, endWidth, count, noise);
        }
        return bolt;
    }
}

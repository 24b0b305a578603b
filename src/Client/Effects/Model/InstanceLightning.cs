using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>The effect instance's bolt set-up: the instance's line and a <see cref="ChainLightingFx"/> on its object.</summary>
public static class InstanceLightning
{
    /// <summary>
    /// On a loaded real instance gives it a line when it has none of its own and a bolt when it holds none (its
    /// first switched-on bolt is found at attach), points the bolt at the target and, when <paramref name="count"/>
    /// is above 0, gives it the look (count points a world unit, jitter <paramref name="noise"/>). The instance
    /// switches the bolt with its lines from then on.
    /// </summary>
    public static ChainLightingFx? SetLightningEffect(this ParticleInstance instance, Vector3 targetPos, Transform? targetTrans,
        Vector3 offset, Color color, float startWidth, float endWidth, int count, float noise)
    {
        if (!instance.IsReady() || instance.IsPlaceholder() || instance.GetSceneObject() is not { } obj)
        {
            return null;
        }

        instance.EnsureLineRenderer();
        if (instance.GetChainLightning() is not ChainLightingFx bolt)
        {
            bolt = obj.AddComponent<ChainLightingFx>();
            instance.SetChainLightning(bolt);
        }

        bolt.SetChainTarget(targetPos, targetTrans, offset);
        if (count > 0)
        {
            bolt.SetChainArg(color, startWidth, endWidth, count, noise);
        }

        return bolt;
    }
}

using Client.Effects.Effects;
using Client.Scene.Scene;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>Puts an effect instance's terrain-following pieces (<see cref="EffectChangeTrans"/>) onto the ground at their own spots.</summary>
public static class InstanceTerrain
{
    /// <summary>
    /// Raises every piece in attach mode with a positive distance by the terrain height at its spot (that distance
    /// from <paramref name="modelPosition"/> along 90 − <paramref name="facingAngle"/> − its angle, in degrees from +x
    /// towards +z) less the height under the model. True when the instance carries any such piece at all.
    /// </summary>
    public static bool AdjustHeightToTerrain(this ParticleInstance instance, Vector3 modelPosition, float facingAngle)
    {
        if (instance.GetSceneObject() is not { } obj)
        {
            return false;
        }

        var pieces = obj.GetComponentsInChildren<EffectChangeTrans>(true);
        if (pieces.Length == 0)
        {
            return false;
        }

        var terrain = TerrainHelper.GetInstance();
        var baseHeight = terrain.GetNowPosHeight(modelPosition.X, modelPosition.Z);
        foreach (var piece in pieces)
        {
            if (piece.effectchange != ChangeType.Attach || piece.distance <= 0f)
            {
                continue;
            }

            var radians = (90f - facingAngle - piece.angle) * (MathF.PI / 180f);
            var x = modelPosition.X + (piece.distance * MathF.Cos(radians));
            var z = modelPosition.Z + (piece.distance * MathF.Sin(radians));
            piece.ChangeHeight(terrain.GetNowPosHeight(x, z) - baseHeight);
        }

        return true;
    }
}

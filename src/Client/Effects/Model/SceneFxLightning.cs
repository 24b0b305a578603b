using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>
/// A scene effect's bolt, in its six forms: to a point or to an object (plus offset), in the bolt's own look or
/// with colour, one or two widths, points a world unit and jitter. Missing values are the zero vector, no object,
/// a transparent colour and zeros; the look is applied only with a count above 0.
/// </summary>
public static class SceneFxLightning
{
    public static void SetLightningEffect(this SceneFx fx, Vector3 targetPos) =>
        Set(fx, targetPos, null, Vector3.Zero, default, 0f, 0f, 0, 0f);

    public static void SetLightningEffect(this SceneFx fx, Transform? targetTrans, Vector3 offsetPos) =>
        Set(fx, Vector3.Zero, targetTrans, offsetPos, default, 0f, 0f, 0, 0f);

    public static void SetLightningEffect(this SceneFx fx, Vector3 targetPos, Color color, float width, int segmentFactor, float noise) =>
        Set(fx, targetPos, null, Vector3.Zero, color, width, width, segmentFactor, noise);

    public static void SetLightningEffect(this SceneFx fx, Vector3 targetPos, Color color, float startBoltWidth, float endBoltWidth, int segmentFactor, float noise) =>
        Set(fx, targetPos, null, Vector3.Zero, color, startBoltWidth, endBoltWidth, segmentFactor, noise);

    public static void SetLightningEffect(this SceneFx fx, Transform? targetTrans, Vector3 offsetPos, Color color, float width, int segmentFactor, float noise) =>
        Set(fx, Vector3.Zero, targetTrans, offsetPos, color, width, width, segmentFactor, noise);

    public static void SetLightningEffect(this SceneFx fx, Transform? targetTrans, Vector3 offsetPos, Color color, float startBoltWidth, float endBoltWidth,
        int segmentFactor, float noise) =>
        Set(fx, Vector3.Zero, targetTrans, offsetPos, color, startBoltWidth, endBoltWidth, segmentFactor, noise);

    private static void Set(SceneFx fx, Vector3 targetPos, Transform? targetTrans, Vector3 offset, Color color, float startWidth, float endWidth,
        int segmentFactor, float noise) =>
        fx.Instance?.SetLightningEffect(targetPos, targetTrans, offset, color, startWidth, endWidth, segmentFactor, noise);
}

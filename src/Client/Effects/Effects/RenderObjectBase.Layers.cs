using Client.Scene.Common;
using Engine.Core;

namespace Client.Effects.Effects;

public partial class RenderObjectBase
{
    private static readonly string[] EffectNameParts = ["_tempFxObj", "modeleffect/zq", "_uv"];

    public virtual void SetLayer(int layer) => SetLayer(GetSceneObject(), layer);

    /// <summary>
    /// Sets the layer over the tree depth first; an object already on the layer, or on the "UI" layer, ends the
    /// walk below it.
    /// </summary>
    public static void SetLayer(GameObject? obj, int layer) => Walk(obj, layer, -1, false);

    public virtual void SetLayerNoContainEffect(int layer) => SetLayerNoContainEffect(GetSceneObject(), layer);

    /// <summary>As <see cref="SetLayer(GameObject?, int)"/>, and effects hung on the model and its "uv" parts keep their layers.</summary>
    public static void SetLayerNoContainEffect(GameObject? obj, int layer) => Walk(obj, layer, -1, true);

    public virtual void SetLayerExcept(int layer, int keepLayer) => SetLayerExcept(GetSceneObject(), layer, keepLayer);

    /// <summary>As <see cref="SetLayer(GameObject?, int)"/>, and objects on <paramref name="keepLayer"/> end the walk too.</summary>
    public static void SetLayerExcept(GameObject? obj, int layer, int keepLayer) => Walk(obj, layer, keepLayer, false);

    private static void Walk(GameObject? obj, int layer, int keepLayer, bool skipEffects)
    {
        if (obj is null || !EngineObject.IsAlive(obj) || obj.Layer == layer || obj.Layer == CommonConst.UINormalLayer || (keepLayer >= 0 && obj.Layer == keepLayer))
        {
            return;
        }

        obj.Layer = layer;
        foreach (var child in obj.Transform)
        {
            if (skipEffects && IsEffectPart(child.GameObject.Name))
            {
                continue;
            }

            Walk(child.GameObject, layer, keepLayer, skipEffects);
        }
    }

    private static bool IsEffectPart(string name)
    {
        foreach (var part in EffectNameParts)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

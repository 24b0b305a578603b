using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>Material value helpers of the model effects: materials destroyed meanwhile are skipped.</summary>
internal static class ModelMaterialValues
{
    /// <summary>The first material, when it exists and has the property.</summary>
    public static bool FirstHas(Material?[]? materials, int id) =>
        materials is [{ } first, ..] && EngineObject.IsAlive(first) && first.HasProperty(id);

    /// <summary>The model still shows this instance (it was not reset or given another one meanwhile).</summary>
    public static bool StillOn(Client.Scene.Model.ModelObject model, GameObject instance) => ReferenceEquals(model.GetInstanceObj(), instance);

    public static void SetFloat(Material?[]? materials, int id, float value)
    {
        foreach (var material in materials ?? [])
        {
            if (material is not null && EngineObject.IsAlive(material))
            {
                material.SetFloat(id, value);
            }
        }
    }
}

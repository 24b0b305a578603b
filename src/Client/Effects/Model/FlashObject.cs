using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>
/// Flashes a model's material colour between two colours. The phase comes from the real time since start-up,
/// so every model flashing at one speed flashes in step; a cycle takes 2 / speed seconds. Switching it off puts
/// back the colour the first material had at set-up.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, held by the model.</remarks>
public sealed class FlashObject : MonoBehaviour
{
    public float mSpeed = 2f;
    public Color mFromColor = Color.White;
    public Color mToColor = Color.Red;
    public Color mOriginColor = Color.White;
    public ModelObject? mModel;

    public void SetArg(ModelObject? model, Color fromColor, Color toColor, float speed)
    {
        mModel = model;
        mFromColor = fromColor;
        mToColor = toColor;
        mSpeed = speed;
        Init();
    }

    /// <summary>Saves the first material's colour; a model without <c>_Color</c> warns and the flash stays off.</summary>
    public void Init()
    {
        if (mModel is not null)
        {
            mSpeed = Mathf.Max(0f, mSpeed);
            if (FirstHasColor(mModel.GetMaterials()) is { } first)
            {
                mOriginColor = first.GetColor(ShaderManager.ColorId);
                return;
            }

            QLog.LogWarning("Material doesn't have _Color property, can't use flashobject component!");
        }

        Enabled = false;
    }

    /// <summary>On starts the flash; off puts the saved colour back and lets go of the model.</summary>
    public void SetEnable(bool on)
    {
        if (mModel is null)
        {
            return;
        }

        var materials = mModel.GetMaterials();
        if (on)
        {
            if (FirstHasColor(materials) is not null)
            {
                Enabled = true;
            }

            return;
        }

        if (FirstHasColor(materials) is not null)
        {
            SetColor(materials, mOriginColor);
        }

        Enabled = false;
        mModel = null;
    }

    protected override void Update()
    {
        if (mModel is not null && !ModelMaterialValues.StillOn(mModel, GameObject))
        {
            Enabled = false;
            mModel = null;
            return;
        }

        if (mModel is null || mModel.GetMaterials() is not { Length: > 0 } materials)
        {
            return;
        }

        var t = (MathF.Sin(Time.RealtimeSinceStartup * mSpeed * MathF.PI) * 0.5f) + 0.5f;
        SetColor(materials, Color.Lerp(mFromColor, mToColor, t));
    }

    private static Engine.Rendering.Material? FirstHasColor(Engine.Rendering.Material?[] materials) =>
        materials is [{ } first, ..] && IsAlive(first) && first.HasProperty(ShaderManager.ColorId) ? first : null;

    private static void SetColor(Engine.Rendering.Material?[] materials, Color colour)
    {
        foreach (var material in materials)
        {
            if (material is not null && IsAlive(material))
            {
                material.SetColor(ShaderManager.ColorId, colour);
            }
        }
    }
}

using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;

namespace Client.Effects.Model;

/// <summary>
/// Blinks a model's <c>_intensity</c> along the client's key list (<see cref="BlinkFrameKeys"/>): one step a
/// frame, straight towards the next key's intensity, the key's value on its frame; after the last key the
/// intensity goes back to 1.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, held by the model and stepped from its frame.</remarks>
public sealed class BlinkObjectCustomFrame : MonoBehaviour
{
    public int mFrame;
    public int mKeyIndex;
    public int mKeyFrame;
    public float mKeyIntensity;
    public float mIntensityStep;
    public float mIntensity;
    public ModelObject? mModel;

    /// <summary>The key list of the current client.</summary>
    public static BlinkFrameKeys Keys => ManagerSet.Current.Get<BlinkFrameKeys>();

    /// <summary>Sets the key list every custom-frame blink of the client follows.</summary>
    public static void SetCustomeFrameList(int[]? frameList, float[]? intensityList) => Keys.Set(frameList, intensityList);

    public void SetArg(ModelObject? model)
    {
        mModel = model;
        mFrame = 0;
        mKeyIndex = 0;
        mKeyFrame = 0;
        NextKey();
    }

    public void SetEnable(bool on)
    {
        if (on && !Keys.sHasFrameList)
        {
            QLog.LogWarning("Set custom frame list before use BlinkObjectCustomFrame effect !!!");
            Enabled = false;
            return;
        }

        if (mModel is null)
        {
            return;
        }

        var materials = mModel.GetMaterials();
        if (!on)
        {
            mFrame = 0;
            mKeyIndex = 0;
            Enabled = false;
            ModelMaterialValues.SetFloat(materials, ShaderManager.IntensityId, 1f);
            return;
        }

        Enabled = ModelMaterialValues.FirstHas(materials, ShaderManager.IntensityId);
    }

    /// <summary>One frame of the blink; nothing unless it runs.</summary>
    public void OnUpdate()
    {
        if (!Enabled || mModel is null)
        {
            return;
        }

        var materials = mModel.GetMaterials();
        if (materials.Length == 0)
        {
            SetEnable(false);
            return;
        }

        mFrame++;
        if (mFrame < mKeyFrame)
        {
            mIntensity += mIntensityStep;
            ModelMaterialValues.SetFloat(materials, ShaderManager.IntensityId, mIntensity);
            return;
        }

        ModelMaterialValues.SetFloat(materials, ShaderManager.IntensityId, mKeyIntensity);
        mKeyIndex++;
        if (mKeyIndex < Keys.sKeyCount)
        {
            NextKey();
        }
        else
        {
            SetEnable(false);
        }
    }

    /// <summary>Switches the blink off and lets go of the model.</summary>
    public void Clear()
    {
        Enabled = false;
        mModel = null;
    }

    // The key just reached becomes the start of the next stretch.
    private void NextKey()
    {
        var previousFrame = mKeyFrame;
        var previousIntensity = mKeyIntensity;
        mIntensity = previousIntensity;
        var keys = Keys;
        if (keys.sFrameList is null || keys.sIntensityList is null || mKeyIndex >= keys.sKeyCount)
        {
            return;
        }

        mKeyFrame = keys.sFrameList[mKeyIndex];
        mKeyIntensity = keys.sIntensityList[mKeyIndex];
        mIntensityStep = (mKeyIntensity - previousIntensity) / (mKeyFrame - previousFrame);
    }
}

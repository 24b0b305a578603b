using Client.Effects.Effects;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// Dissolves a model from an origin: its materials are replaced by copies of a dissolve material carrying their
/// textures, and the dissolve amount moves by a fixed value every frame until it passes the end value. The
/// dissolve materials stay on the model afterwards.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, reused by later dissolves.</remarks>
public sealed class DynamicDisslove : MonoBehaviour
{
    public float mSpeed;
    public float mCurValue;
    public float mEndValue;
    public bool mIsIncrease;
    public ModelObject? mModel;
    public LuaFunction? mCallback;

    /// <summary>Installs the dissolve materials and starts; a material that cannot be loaded switches the dissolve off.</summary>
    public void SetArg(ModelObject? model, float speed, float begin, float end, Vector4 zeroPos, string? materialPath, LuaFunction? callback)
    {
        mSpeed = speed;
        mCurValue = begin;
        mEndValue = end;
        mModel = model;

        // an unfinished dissolve's callback is overwritten uncalled; its reference is not released here
        mCallback = callback;
        mIsIncrease = speed > 0f;
        var dissolve = SyncResLoader.LoadMaterialFromBundle(materialPath, false);
        if (dissolve is null || model is null)
        {
            Enabled = false;
            return;
        }

        var own = model.GetMaterials();
        var materials = new Material?[own.Length];
        for (var i = 0; i < own.Length; i++)
        {
            var copy = new Material(dissolve);
            if (own[i] is { } source && IsAlive(source))
            {
                copy.SetTexture(ShaderManager.MainTexId, source.GetTexture(ShaderManager.MainTexId));
            }

            copy.SetFloat(ShaderManager.DissloveId, mCurValue);
            copy.SetVector(ShaderManager.ZeroPosId, zeroPos);
            materials[i] = copy;
        }

        model.ReplaceMaterials(materials);
        Enabled = true;
    }

    /// <summary>Lets go of the model and drops a callback not called yet, without releasing its reference.</summary>
    public void Clear()
    {
        mModel = null;
        mCallback = null;
    }

    protected override void Update()
    {
        if (mModel is null)
        {
            return;
        }

        if (!ModelMaterialValues.StillOn(mModel, GameObject))
        {
            Enabled = false;
            return;
        }

        mCurValue += mSpeed;
        if (mIsIncrease ? mCurValue > mEndValue : mCurValue < mEndValue)
        {
            EffectCallbacks.CallOnce(ref mCallback, nameof(DynamicDisslove));
            Enabled = false;
            return;
        }

        foreach (var material in mModel.GetCurrentMaterials())
        {
            if (material is not null && IsAlive(material))
            {
                material.SetFloat(ShaderManager.DissloveId, mCurValue);
            }
        }
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => Clear();
}

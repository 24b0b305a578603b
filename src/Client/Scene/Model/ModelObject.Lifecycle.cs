using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    /// <summary>
    /// Gives the instance back: parked in the instance pool of its key when it may be reused (untouched
    /// materials), else destroyed; then the manager forgets the model (and resets it into its pool).
    /// </summary>
    /// <remarks>Components of a display (<see cref="IRemovedWithModel"/>, the preview's drag rotation) are taken off the model's own instance first (a mount keeps its own until it is destroyed itself).</remarks>
    public void Destroy(bool toPool = true)
    {
        StopInstanceEffects();
        ClearTintAndBurn();
        if (GetInstanceObj() is { } own && EngineObject.IsAlive(own))
        {
            foreach (var display in own.GetComponents<IRemovedWithModel>())
            {
                EngineObject.DestroyImmediate((EngineObject)display);
            }
        }

        var obj = _renderObject.GetSceneObject();

        RemoveAllAttachedFX();

        if (mInstanceValid && obj is not null)
        {
            var models = ModelObjectManager.GetInstance();
            models.UnLinkGameObject2Model(obj);
            if (!toPool || !mMaterialsPristine)
            {
                _renderObject.DetachSceneObject();
                obj.Transform.SetParent(null);
                EngineObject.DestroyImmediate(obj);
            }
            else
            {
                SetNormalEffect();
                obj.Transform.Position = Vector3.Zero;
                obj.Transform.EulerAngles = Vector3.Zero;
                _renderObject.DetachSceneObject();
                TemplateFactoryManager.GetInstance().AddInstaceToPool(mFactoryKey, obj);
                obj.Transform.LocalScale = mBaseScale;
                _spawn?.ClearInstance();
            }
        }

        ModelObjectManager.GetInstance().RemoveModelData(mId);
    }

    /// <summary>Back to the model pool: every field to its first value; the spawn, callback, trackers and looks let go.</summary>
    public void Reset()
    {
        RemoveAllAttachedFX();
        ResetMaterialEffects();
        ResetLooks();
        _renderObject.DetachSceneObject();
        _renderObject.Reset();
        _animManager.Reset();
        AnimationChanged = null;
        mId = -1;
        mSceneKey = -1;
        mEntityType = (ModelKind)(-1);
        mResName = string.Empty;
        mAnimName = string.Empty;
        mCreated = false;
        mInstanceValid = false;
        mRapidCreate = false;
        mFactoryKey = string.Empty;
        mHidden = false;
        mBornAnimName = string.Empty;
        mFashionChanged = false;
        mBaseScale = Vector3.One;
        mScale = 1f;
        ResetPlacement();
        ResetRimLight();
        ResetMaterials();
        ReleaseReplacedSpawn();
        _spawn?.Destroy();
        _spawn = null;
        _createCallback?.Dispose();
        _createCallback = null;
        if (_monoVisible is not null)
        {
            if (EngineObject.IsAlive(_monoVisible))
            {
                _monoVisible.ChangeState(false);
            }

            _monoVisible = null;
        }

        ReleaseCircleShadow();
    }

    // The tint's alpha and the burn threshold go back to neutral before the instance may be reused.
    private void ClearTintAndBurn()
    {
        if (!HasSkinnedRenderer() || GetMainRenderer() is not { } renderer || mPropertyBlock is null)
        {
            return;
        }

        var changed = false;
        if (mTintColor.A != 1f)
        {
            mTintColor.A = 1f;
            mPropertyBlock.SetColor(ShaderManager.ColorId, new Color(mTintColor.R, mTintColor.G, mTintColor.B, 1f));
            changed = true;
        }

        if (mPropertyBlock.GetFloat(DissolveThresholdId) > 0f)
        {
            mPropertyBlock.SetFloat(DissolveThresholdId, 0f);
            changed = true;
        }

        if (changed)
        {
            renderer.SetPropertyBlock(mPropertyBlock);
        }
    }
}

using Client.AppServices.Log;
using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    /// <summary>
    /// Shows (true) or hides (false) the round shadow under the model. The first show takes a shadow from the
    /// placeholder's instance pool or factory (loading the template when neither has one) and keeps it under the
    /// model's root; hiding keeps it for the next show. False, with a warning, without an instance.
    /// </summary>
    public bool OpenCircleShadow(bool on)
    {
        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("OpenCircleShadow: Invalid InstanceObj, sceneKey = {0}, {1}", mSceneKey, mResName);
            return false;
        }

        if (on)
        {
            if (mCircleShadow is null || !EngineObject.IsAlive(mCircleShadow))
            {
                mCircleShadowOn = true;
                mCircleShadow = TakeCircleShadow();
                if (mCircleShadow is not null)
                {
                    mCircleShadow.Name = "circleShadow_" + mSceneKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    mCircleShadow.Layer = instance.Layer;
                    ModelPoolManager.GetInstance().AddToInstanceRoot(mCircleShadow);
                    mCircleShadowTransform = mCircleShadow.Transform;
                    mCircleShadowTransform.SetParent(instance.Transform, false);
                    mCircleShadowTransform.LocalPosition = CircleShadowLift();
                    if ((int)mEntityType is 1 or 3)
                    {
                        TrackVisibility(mCircleShadow);
                    }
                }
            }
            else
            {
                mCircleShadow.SetActive(true);
                mCircleShadowTransform = mCircleShadow.Transform;
                mCircleShadowTransform.LocalPosition = CircleShadowLift();
            }
        }
        else if (mCircleShadowOn && mCircleShadow is not null && EngineObject.IsAlive(mCircleShadow))
        {
            mCircleShadow.SetActive(false);
            mCircleShadowTransform = null;
        }

        mCircleShadowOn = on;
        return true;
    }

    public GameObject? GetCircleShadow() => mCircleShadow;

    public void SetCircleShadowScale(float scale)
    {
        if (scale > 0f && mCircleShadow is not null && EngineObject.IsAlive(mCircleShadow))
        {
            mCircleShadow.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    private Vector3 CircleShadowLift() => new(0f, mScale >= 2f ? 0.1f / mScale : 0.1f, 0f);

    private static GameObject? TakeCircleShadow()
    {
        var factories = TemplateFactoryManager.GetInstance();
        var key = ModelObjectSpawn.DefaultResPath;
        return factories.GetInstaceFromPool(key) ?? factories.ProduceFromFactory(key) ?? ModelObjectSpawn.LoadDefaultObject();
    }
}

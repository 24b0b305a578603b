using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Rendering;

namespace Client.AppServices.Device;

public static partial class HardWareQuality
{
    /// <summary>Applies the active record's far plane and per-layer cull distances to the main camera, when there is one.</summary>
    /// <remarks>A negative distance is logged and set as 0, the far plane, which is what the draw pass makes of it.</remarks>
    public static void SetCameraQuality()
    {
        var info = GetQualityInfo();
        var camera = Camera.Main;
        if (camera is null)
        {
            QLog.LogWarning("HardWareQuality.SetCameraQuality: no main camera, its distances stay as they are");
            return;
        }

        camera.FarClipPlane = info.mCameraClipFar;
        var distances = new float[32];
        Put(distances, CommonConst.TerrainLayer, info.mTerrainLayerCullDistance, nameof(QualityInfo.mTerrainLayerCullDistance));
        Put(distances, CommonConst.EffectLayer, info.mStaticEffectLayerCullDistance, nameof(QualityInfo.mStaticEffectLayerCullDistance));
        Put(distances, CommonConst.MonsterLayer, info.mMonsterLayerCullDistance, nameof(QualityInfo.mMonsterLayerCullDistance));
        Put(distances, CommonConst.NpcLayer, info.mNPCLayerCullDistance, nameof(QualityInfo.mNPCLayerCullDistance));
        Put(distances, CommonConst.ItemLayer, info.mObjectLayerClipDistance, nameof(QualityInfo.mObjectLayerClipDistance));
        Put(distances, CommonConst.SceneObjSmall, info.mSceneObjSmallLayerCullDistance, nameof(QualityInfo.mSceneObjSmallLayerCullDistance));
        Put(distances, CommonConst.SceneObjLarge, info.mSceneObjLargeLayerCullDistance, nameof(QualityInfo.mSceneObjLargeLayerCullDistance));
        camera.LayerCullDistances = distances;
    }

    private static void Put(float[] distances, int layer, float distance, string field)
    {
        if (layer < 0 || layer >= distances.Length)
        {
            return;
        }

        if (distance < 0f)
        {
            QLog.LogWarning("HardWareQuality.SetCameraQuality: {0} = {1} is negative, layer {2} is drawn to the far plane", field, distance, layer);
            distance = 0f;
        }

        distances[layer] = distance;
    }
}

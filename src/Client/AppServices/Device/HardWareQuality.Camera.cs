using Client.Scene.Common;
using Engine.Rendering;

namespace Client.AppServices.Device;

public static partial class HardWareQuality
{
    /// <summary>Applies the active record's far plane and per-layer cull distances to the main camera, when there is one.</summary>
    /// <exception cref="IndexOutOfRangeException">A layer constant is 32 or more.</exception>
    public static void SetCameraQuality()
    {
        var info = GetQualityInfo();
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        camera.FarClipPlane = info.mCameraClipFar;
        var distances = new float[32];
        Put(distances, CommonConst.TerrainLayer, info.mTerrainLayerCullDistance);
        Put(distances, CommonConst.EffectLayer, info.mStaticEffectLayerCullDistance);
        Put(distances, CommonConst.MonsterLayer, info.mMonsterLayerCullDistance);
        Put(distances, CommonConst.NpcLayer, info.mNPCLayerCullDistance);
        Put(distances, CommonConst.ItemLayer, info.mObjectLayerClipDistance);
        Put(distances, CommonConst.SceneObjSmall, info.mSceneObjSmallLayerCullDistance);
        Put(distances, CommonConst.SceneObjLarge, info.mSceneObjLargeLayerCullDistance);
        camera.LayerCullDistances = distances;
    }

    // a layer constant below 0 leaves its slot at 0, the far plane; one past the 32 layers fails the step
    private static void Put(float[] distances, int layer, float distance)
    {
        if (layer >= 0)
        {
            distances[layer] = distance;
        }
    }
}

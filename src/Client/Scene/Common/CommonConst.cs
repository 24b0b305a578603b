using System.Text;
using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>
/// Class-wide values the whole client shares: engine layer numbers, resource cache times and limits, render
/// heights, switches, the bone names models bind to and three shared text builders. The scripts tune the
/// client by assigning these fields at start-up.
/// </summary>
/// <remarks>
/// <see cref="StringBuffer"/> is main-thread scratch space (one per thread). The log and download builders are filled on other
/// threads too: each user clears, appends and takes the text out under a lock on the builder it took, so a
/// builder a script stores (or shares between the two) is never filled by two threads at once.
/// </remarks>
public sealed partial class CommonConst
{
    // the values the running client changes while it runs (one set per engine world)
    private static CommonConstValues ClientValues => ManagerSet.Current.Get<CommonConstValues>();

    /// <summary>
    /// The instance form the scripts' <c>New</c> builds: it holds nothing of its own; every member of the class
    /// is static and reached through the class.
    /// </summary>
    public CommonConst()
    {
    }

    public static int MainCameraDepth;
    public static int PlaneShadowCameraDepth;

    public static int DefaultLayer;
    public static int UILowestLayer;
    public static int UIBottomLayer;
    public static int UINormalLayer;
    public static int UITopLayer;
    public static int UIFullScreenLayer;
    public static int UIHighestLayer;
    public static int UIPopupLayer;
    public static int UILoadingLayer;
    public static int UITipsLayer;
    public static int TerrainLayer;
    public static int UserLayer;
    public static int PlayerLayer;
    public static int MonsterLayer;
    public static int NpcLayer;
    public static int ItemLayer;
    public static int AvatarLayer;
    public static int EffectLayer;
    public static int AttachEffectLayer;
    public static int SceneEffectLayer;
    public static int AirWallLayer;
    public static int UI3DLayer;
    public static int SceneObjSmall;
    public static int SceneObjLarge;
    public static int WaterLayer;
    public static int FightingHideEffectLayer;

    /// <summary>Idle seconds before a template factory is released (60; the client's, halved on low memory).</summary>
    public static float TemplateFactoryCacheTime
    {
        get => ClientValues.TemplateFactoryCacheTime;
        set => ClientValues.TemplateFactoryCacheTime = value;
    }

    public static float FactorySubTimeAfterChangeScene;
    public static float ModelResSubTimeAfterChangeScene;
    /// <summary>Idle seconds before a model resource is released (60; the client's, halved on low memory).</summary>
    public static float ModelResCacheTime
    {
        get => ClientValues.ModelResCacheTime;
        set => ClientValues.ModelResCacheTime = value;
    }

    public static float MainRoleResExtraCacheTime;
    public static float PlayerResExtraCacheTime;
    public static float PetResExtraCacheTime;
    public static float MountResExtraCacheTime;
    public static float WingResExtraCacheTime;
    public static int TemplateFactoryWarningCount;
    public static float SceneTileResCacheTime;
    public static float SceneTileResCheckTime;
    public static float UI3DResCacheTime;
    public static int SceneTileResMaxCacheCnt;
    public static int SceneTileResMinCacheCnt;
    public static int SceneConfigMinCachecCnt;
    public static float SceneConfigCacheTime;
    public static float SceneConfigCheckTime;
    public static int MaxStageObjectReleaseOneFrame;
    public static int MaxUIAssetBundleCacheTime;
    public static int BatchCallBackCntEachFrame;
    public static int MaxConcurrentWWWCnt;
    public static bool UseWWWLoadAssetBundle;
    public static int AutoHandleUnLoadUnusedAssetTime;
    public static int BackGDownloadCntPerF;

    [ThreadStatic]
    private static StringBuilder? t_stringBuffer;

    /// <summary>
    /// The shared scratch builder of the main thread (the scripts read and replace it). It is kept per thread: each
    /// client runs its world on its own main thread, and two clients in one process (the tests run many at once) must
    /// never build their names in one builder.
    /// </summary>
    public static StringBuilder StringBuffer
    {
        get => t_stringBuffer ??= new StringBuilder(BufferCapacity);
        set => t_stringBuffer = value;
    }

    /// <summary>The builder the client log formats its lines in (<see cref="QLog.LogBuffer"/>); null is refused.</summary>
    public static StringBuilder LogStringBuffer
    {
        get => QLog.LogBuffer;
        set => QLog.LogBuffer = value;
    }

    /// <summary>A scratch builder kept for the scripts (they read and replace it); no program code writes into it.</summary>
    public static StringBuilder TmpDownloadStringBuffer = null!;

    public static int StartHeight;
    public static int deltaHeight;
    public static int BackGroundHeight_1;
    public static int BackGroundHeight_2;
    public static int WaterShowHeight;
    public static int TerrainHeight;
    public static int WaterHeight;
    public static int ShadowHeight;
    public static int TerrainEffectHeight_1;
    public static int TerrainEffectHeight_2;

    public static bool ForceEffectTextureShare;
    public static int TextureDecodeInThreadSizeThreshold;
    public static bool Scene2dUseWebp;
    public static bool EffectUseWebp;
    public static bool UIUseWebp;
    public static bool ModelUseWebp;
    public static bool EnableStatDebugInfo;
    public static bool OpenFPSPanel;
    public static bool Use2DHeadLight;
    /// <summary>The model cache reports avatars left behind (off; the client's).</summary>
    public static bool CheckAvatarLeak
    {
        get => ClientValues.CheckAvatarLeak;
        set => ClientValues.CheckAvatarLeak = value;
    }

    public static bool OpenAsyncLoadAnimation;

    /// <summary>Bone names to which models bind attachments.</summary>
    public static string[] ModelBindBone = null!;

    /// <summary>The limit on stage objects released per frame under the name the resource managers use.</summary>
    public static int MaxGameObjectReleaseOneFrame
    {
        get => MaxStageObjectReleaseOneFrame;
        set => MaxStageObjectReleaseOneFrame = value;
    }
}

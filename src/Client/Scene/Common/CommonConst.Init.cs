/*
 * Gives the shared client values their starting settings in one static constructor, which the
 * runtime runs once, before the first use of a static member. Layer numbers come first, looked up
 * by name after the layer table is defined; limits, builders, render heights and switches follow.
 * The table and sorting-layer lists have field initialisers, which run before the constructor body
 * and so are ready for it. An exception thrown here would leave the whole class unusable. Scripts
 * may overwrite the fields afterwards.
 */
using System.Text;
using Engine.Core;

namespace Client.Scene.Common;

public sealed partial class CommonConst
{
    /// <summary>
    /// Starting size in characters, not a limit, since a builder grows. The StringBuffer getter
    /// uses it too, for threads that have no builder yet.
    /// </summary>
    private const int BufferCapacity = 400;

    // One initialiser in a fixed order: the heights are computed once from the start and step values, so a
    // later assignment of those two does not move the others.
#pragma warning disable CA1810 // the order of the values matters more than the initialiser's cost
    static CommonConst()
#pragma warning restore CA1810
    {
        MainCameraDepth = 0;
        // Computed once, giving 1; a later change of MainCameraDepth does not carry over.
        PlaneShadowCameraDepth = MainCameraDepth + 1;

        // The numbers are read from the engine by name; the table is named first so the two always agree.
        DefineProjectLayers();
        DefaultLayer = LayerMask.NameToLayer("Default");
        UILowestLayer = LayerMask.NameToLayer("UILowest");
        UIBottomLayer = LayerMask.NameToLayer("UIBottom");
        // The normal UI layer is the engine's own "UI" (5), so it is absent from ProjectLayers;
        // only its sorting layer is called "UINormal".
        UINormalLayer = LayerMask.NameToLayer("UI");
        UITopLayer = LayerMask.NameToLayer("UITop");
        UIFullScreenLayer = LayerMask.NameToLayer("UIFullScreen");
        UIHighestLayer = LayerMask.NameToLayer("UIHighest");
        UIPopupLayer = LayerMask.NameToLayer("UIPopup");
        UILoadingLayer = LayerMask.NameToLayer("UILoading");
        UITipsLayer = LayerMask.NameToLayer("UITips");
        TerrainLayer = LayerMask.NameToLayer("Terrain");
        UserLayer = LayerMask.NameToLayer("User");
        PlayerLayer = LayerMask.NameToLayer("Player");
        MonsterLayer = LayerMask.NameToLayer("Monster");
        NpcLayer = LayerMask.NameToLayer("NPC");
        ItemLayer = LayerMask.NameToLayer("ItemObject");
        AvatarLayer = LayerMask.NameToLayer("Avatar");
        EffectLayer = LayerMask.NameToLayer("Effect");
        AttachEffectLayer = LayerMask.NameToLayer("AttachEffect");
        SceneEffectLayer = LayerMask.NameToLayer("SceneEffect");
        AirWallLayer = LayerMask.NameToLayer("AirWall");
        UI3DLayer = LayerMask.NameToLayer("UI_3D");
        SceneObjSmall = LayerMask.NameToLayer("SceneObjSmall");
        SceneObjLarge = LayerMask.NameToLayer("SceneObjLarge");
        WaterLayer = LayerMask.NameToLayer("Water");
        FightingHideEffectLayer = LayerMask.NameToLayer("FightingHideEffect");

        FactorySubTimeAfterChangeScene = 10f;
        ModelResSubTimeAfterChangeScene = 5f;
        MainRoleResExtraCacheTime = 120f;
        PlayerResExtraCacheTime = 90f;
        PetResExtraCacheTime = 40f;
        MountResExtraCacheTime = 60f;
        WingResExtraCacheTime = 60f;
        TemplateFactoryWarningCount = 3;
        SceneTileResCacheTime = 30f;
        SceneTileResCheckTime = 5f;
        UI3DResCacheTime = 900f;
        SceneTileResMaxCacheCnt = 50;
        SceneTileResMinCacheCnt = 25;
        SceneConfigMinCachecCnt = 8;
        SceneConfigCacheTime = 1200f;
        SceneConfigCheckTime = 600f;
        // MaxGameObjectReleaseOneFrame reads and writes this same field, so setting either name
        // changes both.
        MaxStageObjectReleaseOneFrame = 4;
        MaxUIAssetBundleCacheTime = 60;
        BatchCallBackCntEachFrame = 1;
        MaxConcurrentWWWCnt = 3;
        UseWWWLoadAssetBundle = false;
        AutoHandleUnLoadUnusedAssetTime = 3000;

        // Fills the slot of the thread running this constructor only; other threads get theirs
        // from the getter on first read.
        StringBuffer = new StringBuilder(BufferCapacity);
        // Goes through the property, so it replaces the builder held by QLog.
        LogStringBuffer = new StringBuilder(BufferCapacity);
        TmpDownloadStringBuffer = new StringBuilder(BufferCapacity);

        StartHeight = -200;
        deltaHeight = 20;
        // Each height is the one before plus deltaHeight: -180 here, then -160, -140, and so on up
        // to -40 for TerrainEffectHeight_2. Inserting a level shifts all those after it.
        BackGroundHeight_1 = StartHeight + deltaHeight;
        BackGroundHeight_2 = BackGroundHeight_1 + deltaHeight;
        WaterShowHeight = BackGroundHeight_2 + deltaHeight;
        TerrainHeight = WaterShowHeight + deltaHeight;
        WaterHeight = TerrainHeight + deltaHeight;
        ShadowHeight = WaterHeight + deltaHeight;
        TerrainEffectHeight_1 = ShadowHeight + deltaHeight;
        TerrainEffectHeight_2 = TerrainEffectHeight_1 + deltaHeight;

        ForceEffectTextureShare = true;
        TextureDecodeInThreadSizeThreshold = 129;
        Scene2dUseWebp = true;
        EffectUseWebp = true;
        UIUseWebp = true;
        ModelUseWebp = true;
        EnableStatDebugInfo = false;
        OpenFPSPanel = false;

        ModelBindBone = ["Bip_Spine1", "Bip_L_Hand", "Bip_R_Hand", "wing", "pf"];

        BackGDownloadCntPerF = 10;
        Use2DHeadLight = false;
        OpenAsyncLoadAnimation = true;
    }
}

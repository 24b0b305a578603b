namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>The engine version number the scripts see.</summary>
    public const int EngineVersion = 30359;

    // The features this client offers; scripts test for one before using it.
    private static readonly HashSet<string> Features = new(StringComparer.Ordinal)
    {
        "funcName", "SetScreenResolution", "GetLuaObjectCount", "AddPriorResInfo", "GetResLocalLevel",
        "SetPlaySpeed", "Protocal.EncodeSupported", "NewSetBlinkEffect", "RemovePlayOnceFx",
        "SetBlinkEffectRimLight", "SetMaxUnHandleResNum", "SetMaxReqNumPerSecond", "SetSceneResPriority",
        "GetCircleShadow", "SetSaveTmpDownloadPerReqNum", "SetDownloadNormaThreadNum",
        "SetBackDownloadDiffNumPerFrame", "GetPositionXYZ", "SetCircleShadowPosition", "SetSceneColor",
        "BackStageKeepHeartbeat", "SupportArtFont", "SupportMeshText", "ChangeMaterialAlpha2", "NetManagerSetPaused",
        "ScreenDistortion", "SetMaterialRenderQueue", "GetMeshOffetX", "ScreenDistortionEffect4",
        "DisableFindPathOverOptimize", "GetTouchPosition", "GetLastTouchIndex", "SetUIFollowTargetVisible",
        "ScreenWaterWaveEffect", "ShowModelBurn", "SetModelRotateSpeed", "ModelPreviewSetModelPositionByEngine",
        "PreloadUIAssetBundle", "UICliper", "InputEventManagerDragEventData", "SoundManagerAudioSourceAdded",
        "CloseScreenWaterWaveEffect", "OtherCameraMotionBlur", "GetEngineVersion", "CharacterShadowSupportOrthoSize",
        "ImagePickerLoadTexture", "ScreenCameraFadeOut", "TweenDoPath", "GetDownloadProgress", "OpenUiSpecialEffect",
        "OpenUiSpecialEffectSec", "ChangeSorting", "GetMeshOffetY", "OnSortingOrderChanged", "GetPlatformTexture",
        "GetBoneHeight", "SetUIFollowTargetNextEdition", "PrefabResCanLoadAsync", "UIRichTextCanLoadAsync",
        "CameraAddBloom", "MotionBlurScreenEffectSec", "SetScriptFrame", "AsyncLoadTexture", "HideModelUV",
        "Base64StringToTexture", "OpenPlaneReflectionThi", "SetWantsToQuit", "SetUIFollowTargetNextEditionSec",
        "RichTextImageSupportAsyncLoad", "SetWetSetting", "OpenChannelMixer", "OpenPostWaterWave", "DoPhotography",
        "SavePhotography", "DeletePhotography", "ClearPostEffect", "CheckNeedUpdate", "ModelPreviewAddImageAsync",
        "ModelPreviewAddImageInMiscTexturesAsync", "UIViewOnLoadingUICallback", "PredownloadUIPrefabResource",
        "RapidBlurEffect", "WebvqChargeWithBrowserTool", "OpenPostDofEffect", "OpenLut", "SetColourScreenEffect",
        "OpenAntiAliasing", "SetMaterialRenderQueueOffset", "PlayVideo", "RayExamineSetRoleTransform",
        "RayExamineUpdateRay",
    };

    /// <summary>Number of entries in the feature list.</summary>
    public static int FeatureCount => Features.Count;

    /// <summary>True when the feature list holds the name (case-sensitive).</summary>
    public static bool IsFunExist(string? name) => name is not null && Features.Contains(name);

    /// <summary>The engine version number reported to the scripts.</summary>
    public static int GetEngineVersion() => EngineVersion;
}

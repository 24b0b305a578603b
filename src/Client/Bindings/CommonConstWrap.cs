/*
 * Gives Lua scripts read and write access to the static fields of CommonConst. Plain fields are
 * bound by attribute alone; the three text builders and the bone list use hand-written getter and
 * setter pairs, named in the LuaHandWritten attributes, because null must not reach them from a
 * script. A getter hands the current field value to LuaStack.PushObject; a setter first runs the
 * Lua argument through CheckBuilder or CheckBones and assigns only what comes back. The fields are
 * shared, static state, so a script's assignment replaces the object for every later reader, and
 * no copy is held here.
 */
using System.Runtime.InteropServices;
using System.Text;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "CommonConst": the client's shared layer numbers, cache limits, text builders, scene heights and
/// switches as static variables the scripts read and overwrite; the program reads what a script stored from then on.
/// </summary>
[LuaClass(typeof(CommonConst), "CommonConst", FullName = "CommonConst", BaseType = typeof(object), Style = BindingStyle.StrictBoolean)]
[LuaNew]
[LuaToString]
[LuaVariable("DefaultLayer", nameof(CommonConst.DefaultLayer))]
[LuaVariable("UILowestLayer", nameof(CommonConst.UILowestLayer))]
[LuaVariable("UIBottomLayer", nameof(CommonConst.UIBottomLayer))]
[LuaVariable("UINormalLayer", nameof(CommonConst.UINormalLayer))]
[LuaVariable("UITopLayer", nameof(CommonConst.UITopLayer))]
[LuaVariable("UIFullScreenLayer", nameof(CommonConst.UIFullScreenLayer))]
[LuaVariable("UIHighestLayer", nameof(CommonConst.UIHighestLayer))]
[LuaVariable("UIPopupLayer", nameof(CommonConst.UIPopupLayer))]
[LuaVariable("UILoadingLayer", nameof(CommonConst.UILoadingLayer))]
[LuaVariable("UITipsLayer", nameof(CommonConst.UITipsLayer))]
[LuaVariable("TerrainLayer", nameof(CommonConst.TerrainLayer))]
[LuaVariable("UserLayer", nameof(CommonConst.UserLayer))]
[LuaVariable("PlayerLayer", nameof(CommonConst.PlayerLayer))]
[LuaVariable("MonsterLayer", nameof(CommonConst.MonsterLayer))]
[LuaVariable("NpcLayer", nameof(CommonConst.NpcLayer))]
[LuaVariable("ItemLayer", nameof(CommonConst.ItemLayer))]
[LuaVariable("AvatarLayer", nameof(CommonConst.AvatarLayer))]
[LuaVariable("EffectLayer", nameof(CommonConst.EffectLayer))]
[LuaVariable("AttachEffectLayer", nameof(CommonConst.AttachEffectLayer))]
[LuaVariable("SceneEffectLayer", nameof(CommonConst.SceneEffectLayer))]
[LuaVariable("AirWallLayer", nameof(CommonConst.AirWallLayer))]
[LuaVariable("UI3DLayer", nameof(CommonConst.UI3DLayer))]
[LuaVariable("SceneObjSmall", nameof(CommonConst.SceneObjSmall))]
[LuaVariable("SceneObjLarge", nameof(CommonConst.SceneObjLarge))]
[LuaVariable("WaterLayer", nameof(CommonConst.WaterLayer))]
[LuaVariable("FightingHideEffectLayer", nameof(CommonConst.FightingHideEffectLayer))]
[LuaVariable("TemplateFactoryCacheTime", nameof(CommonConst.TemplateFactoryCacheTime))]
[LuaVariable("FactorySubTimeAfterChangeScene", nameof(CommonConst.FactorySubTimeAfterChangeScene))]
[LuaVariable("ModelResSubTimeAfterChangeScene", nameof(CommonConst.ModelResSubTimeAfterChangeScene))]
[LuaVariable("ModelResCacheTime", nameof(CommonConst.ModelResCacheTime))]
[LuaVariable("MainRoleResExtraCacheTime", nameof(CommonConst.MainRoleResExtraCacheTime))]
[LuaVariable("PlayerResExtraCacheTime", nameof(CommonConst.PlayerResExtraCacheTime))]
[LuaVariable("PetResExtraCacheTime", nameof(CommonConst.PetResExtraCacheTime))]
[LuaVariable("MountResExtraCacheTime", nameof(CommonConst.MountResExtraCacheTime))]
[LuaVariable("WingResExtraCacheTime", nameof(CommonConst.WingResExtraCacheTime))]
[LuaVariable("TemplateFactoryWarningCount", nameof(CommonConst.TemplateFactoryWarningCount))]
[LuaVariable("SceneTileResCacheTime", nameof(CommonConst.SceneTileResCacheTime))]
[LuaVariable("SceneTileResCheckTime", nameof(CommonConst.SceneTileResCheckTime))]
[LuaVariable("UI3DResCacheTime", nameof(CommonConst.UI3DResCacheTime))]
[LuaVariable("SceneTileResMaxCacheCnt", nameof(CommonConst.SceneTileResMaxCacheCnt))]
[LuaVariable("SceneTileResMinCacheCnt", nameof(CommonConst.SceneTileResMinCacheCnt))]
[LuaVariable("SceneConfigMinCachecCnt", nameof(CommonConst.SceneConfigMinCachecCnt))]
[LuaVariable("SceneConfigCacheTime", nameof(CommonConst.SceneConfigCacheTime))]
[LuaVariable("SceneConfigCheckTime", nameof(CommonConst.SceneConfigCheckTime))]
[LuaVariable("MaxGameObjectReleaseOneFrame", nameof(CommonConst.MaxGameObjectReleaseOneFrame))]
[LuaVariable("MaxUIAssetBundleCacheTime", nameof(CommonConst.MaxUIAssetBundleCacheTime))]
[LuaHandWritten("StringBuffer", Getter = nameof(GetStringBuffer), Setter = nameof(SetStringBuffer))]
[LuaHandWritten("LogStringBuffer", Getter = nameof(GetLogStringBuffer), Setter = nameof(SetLogStringBuffer))]
[LuaHandWritten("TmpDownloadStringBuffer", Getter = nameof(GetTmpDownloadStringBuffer), Setter = nameof(SetTmpDownloadStringBuffer))]
[LuaVariable("StartHeight", nameof(CommonConst.StartHeight))]
[LuaVariable("deltaHeight", nameof(CommonConst.deltaHeight))]
[LuaVariable("BackGroundHeight_1", nameof(CommonConst.BackGroundHeight_1))]
[LuaVariable("BackGroundHeight_2", nameof(CommonConst.BackGroundHeight_2))]
[LuaVariable("WaterShowHeight", nameof(CommonConst.WaterShowHeight))]
[LuaVariable("TerrainHeight", nameof(CommonConst.TerrainHeight))]
[LuaVariable("WaterHeight", nameof(CommonConst.WaterHeight))]
[LuaVariable("ShadowHeight", nameof(CommonConst.ShadowHeight))]
[LuaVariable("TerrainEffectHeight_1", nameof(CommonConst.TerrainEffectHeight_1))]
[LuaVariable("TerrainEffectHeight_2", nameof(CommonConst.TerrainEffectHeight_2))]
[LuaVariable("BatchCallBackCntEachFrame", nameof(CommonConst.BatchCallBackCntEachFrame))]
[LuaVariable("MaxConcurrentWWWCnt", nameof(CommonConst.MaxConcurrentWWWCnt))]
[LuaVariable("UseWWWLoadAssetBundle", nameof(CommonConst.UseWWWLoadAssetBundle))]
[LuaVariable("AutoHandleUnLoadUnusedAssetTime", nameof(CommonConst.AutoHandleUnLoadUnusedAssetTime))]
[LuaVariable("ForceEffectTextureShare", nameof(CommonConst.ForceEffectTextureShare))]
[LuaVariable("TextureDecodeInThreadSizeThreshold", nameof(CommonConst.TextureDecodeInThreadSizeThreshold))]
[LuaVariable("Scene2dUseWebp", nameof(CommonConst.Scene2dUseWebp))]
[LuaVariable("EffectUseWebp", nameof(CommonConst.EffectUseWebp))]
[LuaVariable("UIUseWebp", nameof(CommonConst.UIUseWebp))]
[LuaVariable("ModelUseWebp", nameof(CommonConst.ModelUseWebp))]
[LuaVariable("EnableStatDebugInfo", nameof(CommonConst.EnableStatDebugInfo))]
[LuaVariable("OpenFPSPanel", nameof(CommonConst.OpenFPSPanel))]
[LuaHandWritten("ModelBindBone", Getter = nameof(GetModelBindBone), Setter = nameof(SetModelBindBone))]
[LuaVariable("BackGDownloadCntPerF", nameof(CommonConst.BackGDownloadCntPerF))]
[LuaVariable("Use2DHeadLight", nameof(CommonConst.Use2DHeadLight))]
[LuaVariable("CheckAvatarLeak", nameof(CommonConst.CheckAvatarLeak))]
[LuaVariable("OpenAsyncLoadAnimation", nameof(CommonConst.OpenAsyncLoadAnimation))]
[LuaClassType]
public static partial class CommonConstWrap
{
    // The program's users expect the three builders and the bone list to be present, so their setters refuse nil
    // (the old value stays); anything else is read as the generated form reads it.
    private static readonly string BuilderName = LuaTypeNames.Short(typeof(StringBuilder));

    // The field is read inside the delegate, at the moment of the call, so a script sees whichever
    // builder was stored last. UnmanagedCallersOnly means C# code cannot call this method
    // directly; it is reached only through its function pointer, and its parameter and return
    // types must stay blittable.
    [UnmanagedCallersOnly]
    private static int GetStringBuffer(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushObject(l, CommonConst.StringBuffer), Style);

    // CheckBuilder is evaluated before the assignment takes place, so when it throws, the field
    // has not been touched. The throw has to stay inside the delegate given to LuaBind.StaticSet,
    // since a managed exception that leaves an UnmanagedCallersOnly method ends the process.
    [UnmanagedCallersOnly]
    private static int SetStringBuffer(nint l) => LuaBind.StaticSet(l, static l => CommonConst.StringBuffer = CheckBuilder(l), Style);

    // The log builder is a separate field from StringBuffer, so replacing one from a script leaves
    // the other as it was. The delegate is static and receives the state as its own parameter,
    // which keeps it free of captured variables.
    [UnmanagedCallersOnly]
    private static int GetLogStringBuffer(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushObject(l, CommonConst.LogStringBuffer), Style);

    // Follows the same check-then-assign order as SetStringBuffer. The type error carries the
    // builder's type name, not the variable's, so a failed assignment to any of the three builders
    // names StringBuilder as the expected type.
    [UnmanagedCallersOnly]
    private static int SetLogStringBuffer(nint l) => LuaBind.StaticSet(l, static l => CommonConst.LogStringBuffer = CheckBuilder(l), Style);

    // The method name must keep matching the Getter entry of the "TmpDownloadStringBuffer"
    // attribute; nameof turns a rename on one side only into a compile error.
    [UnmanagedCallersOnly]
    private static int GetTmpDownloadStringBuffer(nint l) =>
        LuaBind.StaticGet(l, static l => LuaStack.PushObject(l, CommonConst.TmpDownloadStringBuffer), Style);

    // Shares CheckBuilder with the other two builder setters, so a change to that check alters
    // what scripts may store in all three fields.
    [UnmanagedCallersOnly]
    private static int SetTmpDownloadStringBuffer(nint l) =>
        LuaBind.StaticSet(l, static l => CommonConst.TmpDownloadStringBuffer = CheckBuilder(l), Style);

    // The array goes out through PushObject like the builders, while the setter reads its argument
    // with CheckStringArray, so the two directions use different LuaStack calls.
    [UnmanagedCallersOnly]
    private static int GetModelBindBone(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushObject(l, CommonConst.ModelBindBone), Style);

    // Replaces the whole list at once; nothing is merged with the bones already there. A script
    // that wants to add one name has to pass the full array, and a refused value leaves the
    // earlier array in place.
    [UnmanagedCallersOnly]
    private static int SetModelBindBone(nint l) => LuaBind.StaticSet(l, static l => CommonConst.ModelBindBone = CheckBones(l), Style);

    // Repeats the Style given in the LuaClass attribute, because the hand-written accessors must
    // pass it to LuaBind themselves. Change both together, or these four variables would follow
    // another binding style than the attribute-bound ones.
    private const BindingStyle Style = BindingStyle.StrictBoolean;

    // Reads the new value from stack position 2, where a setter's value sits. The nil test has to
    // come first: the "!" after CheckObject is only a compile-time mark and would not stop a null.
    // For example, assigning nil takes the first branch and throws, while assigning a
    // StringBuilder fails the nil test and is returned by CheckObject.
    private static StringBuilder CheckBuilder(nint l) =>
        LuaStack.IsNil(l, 2) ? throw LuaStack.TypeError(l, 2, BuilderName) : LuaStack.CheckObject<StringBuilder>(l, 2)!;

    // Nil is turned into null, so that it falls through to the same "string[]" type error as a
    // result of CheckStringArray that is null or not a string array. Only the array itself is
    // tested here: its length and its elements are not looked at, so an empty array passes this
    // method's own test.
    private static string[] CheckBones(nint l) =>
        (LuaStack.IsNil(l, 2) ? null : LuaStack.CheckStringArray(l, 2, Style)) as string[] ?? throw LuaStack.TypeError(l, 2, "string[]");
}

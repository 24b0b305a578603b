/*
 * Pins the order in which LuaBinderBind.Bind registers things with a Lua state. The state keeps a
 * list of registrations, each a kind, a space and a dotted path, such as "class UI.UIView". The
 * test binds a new state, leaves out what lies inside the platform modules with the help of Path,
 * and compares the rest with s_order entry by entry. Whoever adds, removes or moves one of the
 * program's own registrations therefore has to make the same change in s_order.
 */
using Client.Bindings;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The registration list builds the program's own modules, classes, libraries and callback constructors in one
/// fixed order; what the engine, tween and language modules hold inside is the platform's to choose, so only
/// their openings are compared.
/// </summary>
public sealed class RegistrationOrderTests
{
    /// <summary>
    /// Modules whose contents are not compared. Their own opening entries are, so "module Tweening"
    /// and "module System" still need their places in s_order. The engine module's name comes from
    /// LuaBinderBind while s_order spells it out as "module Engine", so renaming that constant
    /// means changing the entry there too. Adding a name to this list takes everything below that
    /// module out of the comparison, and entries of that kind in s_order would then make the test
    /// fail.
    /// </summary>
    private static readonly string[] s_platformModules = [LuaBinderBind.EngineModuleName, "Tweening", "System"];

    // Every own registration in its order ("module " is the global module).
    private static readonly string[] s_order =
    [
        "module ", "class Protocal", "class CommonConst", "class UploadFile", "class CSSleepManager",
        "class UIMeshText", "class Util", "class NetManager", "class QLog", "class XDevice", "class ModelObject",
        "class ModelObjectManager", "class FxStickMode", "class HardWareQuality", "class ModelRotateHelp",
        "class MonoHelper", "class MonoVisible", "class PropertyManager", "class HttpManager",
        "class AttachFxBuildInfo", "class AttachedFX", "class CSceneFxManager", "class FxManager", "class SceneFx",
        "class SceneFxBuildInfo", "class VisualPropertyInfo", "class TerrainHelper", "class PoolManager",
        "class ShaderManager", "class GlobalWindManager", "class CharacterShadow", "class SyncResLoader",
        "class InputEventManager", "class AvatarManager", "class MyAvatar", "class ModelPreview",
        "class ModelDragRotate", "class ImageEffectManager", "class MapInstance", "class NavMeshInstance",
        "class Aoi", "class RainManager", "class SnowManager", "class ScreenEffectBase",
        "class CharacterPlaneShadow", "class MotionBlurScreenEffect", "class ParticleSystemClipper",
        "class HUDTextControl", "class NoticePush", "class ImagePicker", "class LocationService",
        "class SoundRecorder", "class SmoothModule", "class StatHelper", "class PlatformSDK",
        "class LevelZipManager", "class UILoadPanel", "class soundManager", "class GrassManager", "class HUDText",
        "class AsyncResLoader", "class AStarPoint", "class FWMovement", "class LuaValueInfo", "class LuaDebugTool",
        "class HeartbeatThread", "class UIFollowTarget", "class ScreenEffectManager", "class PostMotionBlurEffect",
        "class Singleton_NetManager", "class Singleton_XDevice", "class Singleton_ModelObjectManager",
        "class Singleton_PropertyManager", "class Singleton_CSceneFxManager", "class Singleton_FxManager",
        "class Singleton_PoolManager", "class Singleton_ShaderManager", "class Singleton_InputEventManager",
        "class Singleton_AvatarManager", "class Singleton_MapInstance", "class Singleton_NavMeshInstance",
        "class Singleton_Aoi", "class ImageEffectBase", "class Singleton_ImagePicker",
        "class Singleton_LocationService", "class Singleton_SoundRecorder",
        "class Singleton_CookieManagerSpace_CookieManager", "class Singleton_SmoothModule",
        "class Singleton_PlatformSDK", "class Singleton_LevelZipManager", "class Singleton_soundManager",
        "class Singleton_GrassManager", "class Singleton_HeartbeatThread", "module Engine",
        "module CookieManagerSpace", "class CookieManagerSpace.CookieManager", "module StatManager",
        "class StatManager.PerformanceModule", "module StatManager.PerformanceModule", "module UILib",
        "class UILib.Outline", "class UILib.PositionAsUV1", "class UILib.Shadow", "class UILib.Image",
        "class UILib.RawImage", "class UILib.Text", "class UILib.Button", "class UILib.Dropdown",
        "class UILib.InputField", "class UILib.Scrollbar", "class UILib.ScrollRect", "class UILib.Selectable",
        "class UILib.Slider", "class UILib.Toggle", "class UILib.ToggleGroup", "class UILib.AspectRatioFitter",
        "class UILib.ContentSizeFitter", "class UILib.GridLayoutGroup", "class UILib.HorizontalLayoutGroup",
        "class UILib.LayoutElement", "class UILib.VerticalLayoutGroup", "class UILib.Mask", "class UILib.RectMask2D",
        "class UILib.TextLink", "class UILib.ToggleViewGovern", "class UILib.UISequenceFrame",
        "class UILib.ImageMirror", "class UILib.RawImageBorder", "class UILib.GraphicColorGradientEffect",
        "class UILib.GraphicFlipEffect", "class UILib.GraphicMirrorEffect", "class UILib.TextColorGradientEffect",
        "class UILib.TextSpaceColorGradientEffect", "class UILib.TextSpaceEffect", "class UILib.TextBoldEffect",
        "class UILib.ColorGraphic", "class UILib.EmptyGraphic", "class UILib.PolygonGraphic",
        "module UILib.ImageMirror", "module UILib.GraphicColorGradientEffect", "module UILib.GraphicFlipEffect",
        "module UILib.GraphicMirrorEffect", "module UI", "class UI.UIManager", "class UI.UIView",
        "class UI.UIResManager", "library UI.UIUtil", "library UI.UIObjUtil", "library UI.UITfUtil",
        "library UI.UIRtfUtil", "library UI.UIComUtil", "library UI.UIColorUtil", "class UI.UIDepth",
        "class UI.PenetrateClickEventer", "class UI.PenetratePointerEventer", "class UI.PenetrateDragEventer",
        "class UI.PenetrateEventer", "class UI.PenetrateScrollRectEventer", "class UI.ButtonLuaListener",
        "class UI.ClickLuaListener", "class UI.DragLuaListener", "class UI.EventLuaListener",
        "class UI.ToggleLuaListener", "class UI.InputFieldLuaListener", "class UI.DropdownLuaListener",
        "class UI.UIVirtualList", "class UI.UIRichText", "class UI.TextOutline", "class UI.UIClipper",
        "class UI.PostUIGrayMaterial", "class UI.PostUIDiscolorMaterial", "class UI.PostUIFrostedGlassMaterial",
        "class UI.PostUIDissolveMaterial", "class UI.BasePostUIMaterial", "class UI.BasePostMaterial",
        "module UI.UIDepth", "module UI.UIVirtualList", "function UI.UIVirtualList.OnBoolDelegate",
        "function UI.UIVirtualList.OnViodDelegate", "module UI.UIRichText", "class UI.UIRichText.RichElement",
        "class UI.UIRichText.RichCacheElement", "module UI.DragLuaListener",
        "function UI.DragLuaListener.PointerEventDataDelegate", "module Tweening", "module ModelObject",
        "module FxStickMode", "module HardWareQuality", "class HardWareQuality.QualityInfo", "module AttachedFX",
        "function AttachedFX.mSuccessCallBack", "module FxManager", "class FxManager.ShareTexture", "module SceneFx",
        "function SceneFx.mSuccessCallBack", "module TerrainHelper", "module SmoothModule", "module soundManager",
        "module System", "module MonoHelper", "function MonoHelper.gameObjectDelegate", "module PlatformWinVirtual",
        "function PlatformWinVirtual.HttpDelegate", "module ShaderManager",
        "function ShaderManager.AllShaderFindComplete", "function ShaderManager.ShaderFindComplete", "module Aoi",
        "function Aoi.aoiDelegate",
    ];

    /// <summary>
    /// One comparison covers the whole list, so an entry that is missing, extra, registered twice
    /// or out of place fails the test. A new entry inside one of the platform modules passes
    /// unnoticed, which is intended, as just their openings are fixed.
    /// </summary>
    [Fact]
    public void TheListRegistersEveryOwnEntryAtItsPlace()
    {
        // A new state on which nothing but Bind is run: no core scripts and no single class
        // registered by hand, so that its list reflects the registration list alone.
        using var state = new LuaState();
        LuaBinderBind.Bind(state);
        // The dot added to the module name decides what is dropped. "module Engine" has the path
        // "Engine", which does not start with "Engine.", so the opening stays; a class directly in
        // that module, or one nested deeper, starts with "Engine." and goes. A path that merely
        // begins with the same letters, without the dot, is kept as well. The comparison is
        // ordinal and thus case-sensitive, and Where keeps the order of registration, on which the
        // assertion below depends.
        var own = state.Registrations.Where(r => !s_platformModules.Any(m => Path(r).StartsWith(m + ".", StringComparison.Ordinal))).ToList();
        // Both sides are compared as sequences, position by position and with their lengths.
        // Sorting either side, or comparing them as sets, would lose what this test is for.
        Assert.Equal(s_order, own);
    }

    /// <summary>
    /// Returns what follows the first space: "function Aoi.aoiDelegate" gives "Aoi.aoiDelegate".
    /// For the global module, "module ", the slice starts at the end of the text and gives an empty
    /// path, which matches no platform module, so the entry is kept. A text without a space would
    /// come back whole, since IndexOf gives -1 and the slice then starts at 0.
    /// </summary>
    private static string Path(string registration) => registration[(registration.IndexOf(' ') + 1)..];
}

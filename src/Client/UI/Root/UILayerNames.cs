using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.Root;

/// <summary>
/// The UI's constants: the engine layers the UI camera draws, the UI's own engine layer and masks, the reference
/// resolution, the UI camera's size and where the UI root stands. The layer numbers and masks are read from the
/// world's layer table once, at their first use in that world, and kept.
/// </summary>
public static class UILayerNames
{
    /// <summary>The engine layers the UI camera draws, in this order.</summary>
    public static readonly string[] cameraLayerNames =
        ["UILowest", "UIBottom", "UI", "UITop", "UIFullScreen", "UIHighest", "UIPopup", "UILoading", "UITips"];

    public static readonly Vector2 uiRootPosition = new(1000f, 1000f);

    public static readonly Vector2 referenceResolution = new(1280f, 720f);

    public const float referenceAspect = 1280f / 720f;

    /// <summary>Half the reference height in units of 100 pixels.</summary>
    public const float uiOrthoSize = 720f * 0.5f / 100f;

    private static readonly ConditionalWeakTable<EngineWorld, LayerValues> PerWorld = new();

    /// <summary>The engine layer "UI".</summary>
    public static int uiEngineLayer => Values.UIEngineLayer;

    /// <summary>The mask of every layer of <see cref="cameraLayerNames"/>.</summary>
    public static int uiCullingMask => Values.UICullingMask;

    public static int ui3DLayer => Values.UI3DLayer;

    public static int ui3DCullingMask => Values.UI3DCullingMask;

    private static LayerValues Values => PerWorld.GetValue(EngineWorld.Current, static _ => new LayerValues(
        LayerMask.NameToLayer("UI"), LayerMask.GetMask(cameraLayerNames), LayerMask.NameToLayer("UI_3D"), LayerMask.GetMask("UI_3D", "UI", "AttachEffect")));

    private sealed record LayerValues(int UIEngineLayer, int UICullingMask, int UI3DLayer, int UI3DCullingMask);
}

using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.Root;

/// <summary>
/// The UI's constants: the engine layers the UI camera draws, the UI's own engine layer and masks, the reference
/// resolution, the UI camera's size and where the UI root stands. The layer numbers are read from the current
/// world's layer table on each use (every world the client runs names the project's layers).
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

    /// <summary>The engine layer "UI".</summary>
    public static int uiEngineLayer => LayerMask.NameToLayer("UI");

    /// <summary>The mask of every layer of <see cref="cameraLayerNames"/>.</summary>
    public static int uiCullingMask => LayerMask.GetMask(cameraLayerNames);

    public static int ui3DLayer => LayerMask.NameToLayer("UI_3D");

    public static int ui3DCullingMask => LayerMask.GetMask("UI_3D", "UI", "AttachEffect");
}

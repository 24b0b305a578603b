using Engine.Core;

namespace Client.Scene.Common;

public sealed partial class CommonConst
{
    /// <summary>
    /// The project's layer table: the engine's own layers (0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
    /// 4 "Water", 5 "UI") plus the layers the client draws and picks by.
    /// </summary>
    public static readonly IReadOnlyList<(int Layer, string Name)> ProjectLayers =
    [
        (8, "UILowest"), (9, "UIBottom"), (10, "UITop"), (11, "UIFullScreen"), (12, "UIHighest"), (13, "UIPopup"),
        (14, "UILoading"), (15, "UITips"), (16, "Terrain"), (17, "User"), (18, "Player"), (19, "Monster"),
        (20, "NPC"), (21, "ItemObject"), (22, "Avatar"), (23, "Effect"), (24, "AttachEffect"),
        (25, "SceneEffect"), (26, "AirWall"), (27, "UI_3D"), (28, "SceneObjSmall"), (29, "SceneObjLarge"),
        (30, "FightingHideEffect"),
    ];

    /// <summary>The canvas sorting layers of the ten UI layers, lowest first (after the engine's "Default").</summary>
    public static readonly IReadOnlyList<string> UISortingLayers =
        ["UILowest", "UIBottom", "UINormal", "UITop", "UIFullScreen", "UIPopup", "UIHighest", "UILoading", "UITips", "UISystem"];

    /// <summary>Names the project's layers and the UI's sorting layers in the current engine world; every world the client runs in needs them.</summary>
    public static void DefineProjectLayers()
    {
        foreach (var (layer, name) in ProjectLayers)
        {
            LayerMask.Define(layer, name);
        }
        foreach (var name in UISortingLayers)
        {
            SortingLayer.Define(name);
        }
    }
}

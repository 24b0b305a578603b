using System.Runtime.CompilerServices;
using Client.Scene.Map;

namespace Client.Scene.Scene;

public sealed partial class TerrainHelper
{
    /// <summary>Lets the grid path finder below name its large-search dumps after the current world's scene.</summary>
    [ModuleInitializer]
    internal static void ServeSceneIdToTheMap() => AStar.CurrentSceneId = static () => GetInstance().GetCurrentSceneId();
}

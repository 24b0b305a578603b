using Engine.Core;

namespace Client.UI.Root;

/// <summary>A marker component without behaviour.</summary>
public sealed class SyncSceneView : MonoBehaviour
{
}

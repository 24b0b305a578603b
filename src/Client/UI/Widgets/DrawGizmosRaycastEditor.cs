using Engine.Core;

namespace Client.UI.Widgets;

/// <summary>An editing aid that templates may carry; it does nothing at run time.</summary>
public sealed class DrawGizmosRaycastEditor : MonoBehaviour
{
}

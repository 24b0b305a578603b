using Engine.Core;

namespace Client.UI.Resources;

/// <summary>Marks the root of a UI template; it has no run-time behaviour.</summary>
public sealed class UIPrefab : MonoBehaviour
{
}

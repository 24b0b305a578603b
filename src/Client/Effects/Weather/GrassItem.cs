using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>One scripted flower: its object, its own mesh and the sway force the manager drives.</summary>
public sealed class GrassItem(GameObject go, Mesh mesh, float force)
{
    /// <summary>The lowest float: no target.</summary>
    public const float NoTarget = float.MinValue;

    public GameObject go = go;
    public Mesh mesh = mesh;
    public float force = force;
    public float targetForce = NoTarget;
}

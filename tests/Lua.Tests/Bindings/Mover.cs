using Engine.Core;
using Engine.Mathematics;

namespace Lua.Tests.Bindings;

/// <summary>An engine component bound for the tests.</summary>
public sealed class Mover : MonoBehaviour
{
    public float Speed { get; set; }

    public Vector3 Target { get; set; }

    public Vector3 Step(Vector3 direction) => Target + (direction * Speed);

    public Color Tint { get; set; }
}

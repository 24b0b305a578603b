namespace Lua.Generators.Tests.Fixtures;

/// <summary>A struct bound by copy: its methods change the copy the script value holds.</summary>
public struct Knot
{
    public Knot(float x) => X = x;

    public float X;

    public void Move(float by) => X += by;

    public readonly float Doubled() => X * 2;
}

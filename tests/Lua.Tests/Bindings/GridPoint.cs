namespace Lua.Tests.Bindings;

/// <summary>A small record bound by copy (each script value owns its own boxed copy).</summary>
public struct GridPoint
{
    public int X;
    public int Y;

    public GridPoint(int x, int y)
    {
        X = x;
        Y = y;
    }
}

using Engine.Mathematics;
using Lua;

namespace Client.Scene.Map;

/// <summary>One route request waiting for the worker: the arguments of the script's call.</summary>
public sealed class PathRequest
{
    public Vector2 startPos;
    public Vector2 endPos;
    public float stopDistance;
    public LuaFunction callback;

    public PathRequest(Vector2 startPos, Vector2 endPos, float stopDistance, LuaFunction callback)
    {
        this.startPos = startPos;
        this.endPos = endPos;
        this.stopDistance = stopDistance;
        this.callback = callback;
    }
}

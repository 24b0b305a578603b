using Client.ScriptHost;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Map;

/// <summary>One answer waiting for delivery: what the script callback receives, and the callback.</summary>
public sealed class PathResult
{
    public bool success;
    public int pathLength;
    public FWMovement[]? path;
    public Vector2 newEndPos;
    public LuaFunction callback;

    public PathResult(bool success, FWMovement[]? path, int pathLength, Vector2 newEndPos, LuaFunction callback)
    {
        this.success = success;
        this.path = path;
        this.pathLength = pathLength;
        this.newEndPos = newEndPos;
        this.callback = callback;
    }

    /// <summary>The answer of a request that found no route: (false, nil, 0, (0, 0)).</summary>
    public static PathResult Failure(LuaFunction callback) => new(false, null, 0, Vector2.Zero, callback);
}

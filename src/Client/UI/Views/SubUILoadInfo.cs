using Lua;

namespace Client.UI.Views;

/// <summary>The count of a sub-UI object's initial assets a script waits for.</summary>
public sealed class SubUILoadInfo
{
    public int completeCount;

    public int totalCount;

    public LuaFunction? func;
}

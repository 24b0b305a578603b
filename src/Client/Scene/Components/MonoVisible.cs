using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Scene.Components;

/// <summary>
/// Tells the scripts when a model's body becomes visible or invisible, passing the model's scene key to two
/// functions shared by every tracker of the client. Its model switches it off while the model is released.
/// </summary>
/// <remarks>Main thread only. The first live registration of each function stays; a later one is never taken, even once the first reference was released.</remarks>
public sealed class MonoVisible : MonoBehaviour, IVisibilityHandler
{
    private int _sceneKey = -1;
    private bool _state = true;
    private bool _isVisible;

    public int SceneKey => _sceneKey;

    public bool State => _state;

    public bool IsVisible => _isVisible;

    /// <summary>The client's shared functions (one pair per client).</summary>
    private static Functions Shared => ManagerSet.Current.Get<Functions>();

    public static void RigisterBecameVisibleCall(LuaFunction? function) => Shared.Take(ref Shared.BecameVisible, function);

    public static void RigisterBecameInVisibleCall(LuaFunction? function) => Shared.Take(ref Shared.BecameInvisible, function);

    public void ChangeState(bool state) => _state = state;

    public void SetSceneKey(int sceneKey) => _sceneKey = sceneKey;

    public void OnBecameVisible()
    {
        if (!_state || _isVisible)
        {
            return;
        }

        if (_sceneKey >= 0)
        {
            ScriptCalls.Call(Shared.BecameVisible, _sceneKey);
        }

        _isVisible = true;
    }

    public void OnBecameInvisible()
    {
        if (!_state || !_isVisible)
        {
            return;
        }

        if (_sceneKey >= 0)
        {
            ScriptCalls.Call(Shared.BecameInvisible, _sceneKey);
        }

        _isVisible = false;
    }

    /// <summary>The two shared script functions of one client.</summary>
    public sealed class Functions
    {
        public LuaFunction? BecameVisible;
        public LuaFunction? BecameInvisible;

        public void Take(ref LuaFunction? slot, LuaFunction? function)
        {
            if (ScriptCalls.IsAlive(function) && slot is null)
            {
                slot = function;
            }
        }
    }
}

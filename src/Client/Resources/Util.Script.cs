using System.Collections;
using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>World position of an object; zeros for none.</summary>
    public static (float X, float Y, float Z) GetPositionXYZ(GameObject? target) =>
        IsLive(target) ? Split(target!.Transform.Position) : (0f, 0f, 0f);

    /// <summary>Local position of an object; zeros for none.</summary>
    public static (float X, float Y, float Z) GetLocalPositionXYZ(GameObject? target) =>
        IsLive(target) ? Split(target!.Transform.LocalPosition) : (0f, 0f, 0f);

    /// <summary>World rotation quaternion of an object; zeros for none.</summary>
    public static (float X, float Y, float Z, float W) GetRotationXYZ(GameObject? target)
    {
        if (!IsLive(target))
        {
            return (0f, 0f, 0f, 0f);
        }

        var q = target!.Transform.Rotation;
        return (q.X, q.Y, q.Z, q.W);
    }

    public static void SetPositionXYZ(GameObject? target, float x, float y, float z)
    {
        if (IsLive(target))
        {
            target!.Transform.Position = new Vector3(x, y, z);
        }
    }

    public static void SetLocalPositionXYZ(GameObject? target, float x, float y, float z)
    {
        if (IsLive(target))
        {
            target!.Transform.LocalPosition = new Vector3(x, y, z);
        }
    }

    /// <summary>Sets the layer of the object and of every descendant, active or not.</summary>
    public static void SetObjectAndChildrenLayer(GameObject? target, int layer)
    {
        if (!IsLive(target))
        {
            return;
        }

        foreach (var transform in target!.GetComponentsInChildren<Transform>(true))
        {
            transform.GameObject.Layer = layer;
        }
    }

    /// <summary>The first of the object and its descendants (active or not, depth first) with exactly that name.</summary>
    public static GameObject? GetChild(GameObject? root, string? name, bool flag = false)
    {
        if (!IsLive(root) || string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var transform in root!.GetComponentsInChildren<Transform>(true))
        {
            if (string.Equals(transform.GameObject.Name, name, StringComparison.Ordinal))
            {
                return transform.GameObject;
            }
        }

        return null;
    }

    /// <summary>The screen diagonal in inches: pixels over dots per inch, 100 when the engine reports 0.</summary>
    public static float GetDeviceScreenSize()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var squares = unchecked((width * width) + (height * height));
        var dpi = Screen.Dpi;
        return MathF.Sqrt(squares) / (dpi == 0f ? 100f : dpi);
    }

    /// <summary>Angle in degrees (0 to 180, no sign) between the direction a→b and the positive x axis; 90 when a equals b.</summary>
    public static float GetRotFromSeg(Vector2 a, Vector2 b)
    {
        var direction = (b - a).Normalized;
        var dot = Math.Clamp(Vector2.Dot(direction, new Vector2(1f, 0f)), -1f, 1f);
        return MathF.Acos(dot) * 180f / 3.1415927f;
    }

    /// <summary>Sets the resolution keeping the current full-screen mode.</summary>
    public static void SetScreenResolution(int width, int height) => Screen.SetResolution(width, height, Screen.FullScreen);

    /// <summary>Logs at information level only when the condition holds; format and values go to the log as given.</summary>
    public static void Iflog(bool condition, string? format, params object?[]? args)
    {
        if (condition)
        {
            QLog.Log(format, args);
        }
    }

    /// <summary>The current call stack as text.</summary>
    public static string StackTrace() => Environment.StackTrace;

    /// <summary>The process command line.</summary>
    public static string GetCommandLine() => Environment.CommandLine;

    /// <summary>
    /// Adds a quit request handler that calls the script function with no arguments: the application quits only
    /// when it answers true (false, nil, a number or nothing keeps it running). Every call adds one more handler;
    /// none is removed. A handler added without a function fails when asked, as a failing handler does.
    /// </summary>
    public static void SetWantsToQuit(Lua.LuaFunction? function)
    {
        Application.WantsToQuit += () =>
            (function ?? throw new InvalidOperationException("SetWantsToQuit: the quit handler has no function")).Call() is [true, ..];
    }

    /// <summary>Pauses when a debugger is attached; nothing otherwise.</summary>
    public static void EditorBreak()
    {
        if (System.Diagnostics.Debugger.IsAttached)
        {
            System.Diagnostics.Debugger.Break();
        }
    }

    /// <summary>Runs a step-wise routine on the client proxy's task runner; null when none is bound.</summary>
    public static Coroutine? StartStepTask(IEnumerator routine) => ResourceAccessFacade.StartStepTask(routine);

    /// <summary>
    /// Moves the transform through the points over the duration (full 3D path, resolution 10) with the given
    /// path type and ease, calling back on completion. The points go to the tween package as given (no list
    /// fails there; an empty one gives its warning and no movement). Null for a missing or destroyed transform:
    /// a path tween of none would fail in the tween pass every frame and hold up the tweens after it.
    /// </summary>
    public static PathTweener? DoPath(Transform? target, Vector3[]? points, float duration, PathType pathType, Ease ease, TweenCallback? onComplete)
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return null;
        }

        return target.DOPath(points!, duration, pathType, PathMode.Full3D, 10).SetEase(ease).OnComplete(onComplete);
    }

    /// <summary>
    /// Opens the floor reflection (the first material of <paramref name="objectName"/> receives it, at
    /// <paramref name="textureSize"/> pixels; 0 keeps the size) or switches it off; nothing when no reflection
    /// is installed.
    /// </summary>
    public static void OpenPlaneReflection(bool on, int textureSize, string? objectName)
    {
        if (Scene.Common.ManagerSet.Current.Find<IPlaneReflectionSwitch>() is not { } reflection)
        {
            return;
        }

        if (on)
        {
            reflection.Open(textureSize, objectName);
        }
        else
        {
            reflection.Close();
        }
    }

    /// <summary>Sets the global wet-weather switch read every frame by the wet effect.</summary>
    public static void SetWetSetting(bool on) => Scene.Common.WetSetting.GetInstance().wetEnabled = on;

    public static void SetParams()
    {
    }

    public static void createDictionary()
    {
    }

    public static void SetUICameraDebug(bool on) => _ = on;

    public static void getAvatarByWWW()
    {
    }

    private static bool IsLive(GameObject? target) => target is not null && EngineObject.IsAlive(target);

    private static (float X, float Y, float Z) Split(Vector3 v) => (v.X, v.Y, v.Z);
}

using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Camera": the main camera, projection settings and point conversions.</summary>
[LuaClass(typeof(Camera), "Camera", BaseType = typeof(Behaviour))]
[LuaFunction("WorldToScreenPoint")]
[LuaFunction("ScreenToWorldPoint")]
[LuaFunction("WorldToViewportPoint")]
[LuaFunction("ScreenPointToRay")]
[LuaEquals]
[LuaToString]
[LuaVariable("main", nameof(Camera.Main), ReadOnly = true)]
[LuaVariable("depth", nameof(Camera.Depth))]
[LuaVariable("cullingMask", nameof(Camera.CullingMask))]
[LuaVariable("fieldOfView", nameof(Camera.FieldOfView))]
[LuaVariable("orthographic", nameof(Camera.Orthographic))]
[LuaVariable("orthographicSize", nameof(Camera.OrthographicSize))]
[LuaVariable("nearClipPlane", nameof(Camera.NearClipPlane))]
[LuaVariable("farClipPlane", nameof(Camera.FarClipPlane))]
[LuaVariable("backgroundColor", nameof(Camera.BackgroundColor))]
[LuaClassType]
public static partial class CameraWrap
{
}

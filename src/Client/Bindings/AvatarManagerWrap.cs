using Client.Effects.Preview;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "AvatarManager": UI avatars made at their spots far below the scene, destroyed singly or all.</summary>
[LuaClass(typeof(AvatarManager), "AvatarManager", FullName = "AvatarManager", BaseType = typeof(Singleton<AvatarManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("Clear")]
[LuaFunction("CreateAvatar")]
[LuaFunction("DestroyAvatar")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class AvatarManagerWrap;

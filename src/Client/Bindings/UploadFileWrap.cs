using Client.Network.Http;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "UploadFile": a head-picture upload as a form post, or an image download saved as PNG; the outcome reaches a callback.</summary>
[LuaClass(typeof(UploadFile), "UploadFile", FullName = "UploadFile", BaseType = typeof(object), Style = BindingStyle.StrictBoolean)]
[LuaFunction("SetParams")]
[LuaFunction("SetUploadFileParam")]
[LuaFunction("StartUploadFile")]
[LuaFunction("StartDownLoadFile")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class UploadFileWrap;

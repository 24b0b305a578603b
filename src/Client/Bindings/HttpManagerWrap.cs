using Client.AppServices.Net;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "HttpManager": one HTTP request object per <c>New</c>; its settings, the sends (query, form,
/// download into the writable folder, upload) and the callback that receives (code, text, length, flag).
/// </summary>
[LuaClass(typeof(HttpManager), "HttpManager", BaseType = typeof(object), FullName = "HttpManager", Style = BindingStyle.ScriptClass)]
[LuaFunction("SetConnectTimeOut")]
[LuaFunction("SetUrl")]
[LuaFunction("SetRetryCount")]
[LuaFunction("GetUrl")]
[LuaFunction("SetIsPost")]
[LuaFunction("GetIsPost")]
[LuaFunction("SetCallBackFunc")]
[LuaFunction("SetLoadPriority")]
[LuaFunction("SetParams")]
[LuaFunction("SetWriteFileMode")]
[LuaFunction("SetDownloadPath")]
[LuaFunction("SetContentType")]
[LuaFunction("SetUpLoadPath")]
[LuaFunction("AsyncHttpGetRequest")]
[LuaFunction("AsyncHttpRequest")]
[LuaFunction("SetUploadFilePath")]
[LuaFunction("GetUploadFilePathByKey")]
[LuaFunction("StartToUploadFile")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class HttpManagerWrap;

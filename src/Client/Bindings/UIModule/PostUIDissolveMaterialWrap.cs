using Client.Effects.PostMaterials;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PostUIDissolveMaterial": the shared dissolve material: threshold, edge factor and dissolve map.</summary>
[LuaClass(typeof(PostUIDissolveMaterial), "PostUIDissolveMaterial", BaseType = typeof(BasePostUIMaterial), FullName = "UI.PostUIDissolveMaterial", Style = BindingStyle.Standard)]
[LuaFunction("SetDissolveValue")]
[LuaFunction("SetColorFactor")]
[LuaFunction("SetDissolveMap")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class PostUIDissolveMaterialWrap
{
}

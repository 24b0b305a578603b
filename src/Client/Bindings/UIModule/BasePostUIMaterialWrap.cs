using Client.Effects.PostMaterials;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.BasePostUIMaterial": puts its kind's shared material on the own graphic or takes it off.</summary>
[LuaClass(typeof(BasePostUIMaterial), "BasePostUIMaterial", BaseType = typeof(BasePostMaterial), FullName = "UI.BasePostUIMaterial", Style = BindingStyle.StrictBoolean)]
[LuaFunction("SetMaterialEnable")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class BasePostUIMaterialWrap
{
}

using Client.Effects.PostMaterials;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.BasePostMaterial": the root of the UI post materials; comparison, text form and type only.</summary>
[LuaClass(typeof(BasePostMaterial), "BasePostMaterial", BaseType = typeof(MonoBehaviour), FullName = "UI.BasePostMaterial", Style = BindingStyle.Frame)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class BasePostMaterialWrap
{
}

using Client.Effects.PostMaterials;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PostUIDiscolorMaterial": the shared discolour material and its strength.</summary>
[LuaClass(typeof(PostUIDiscolorMaterial), "PostUIDiscolorMaterial", BaseType = typeof(BasePostUIMaterial), FullName = "UI.PostUIDiscolorMaterial", Style = BindingStyle.Standard)]
[LuaFunction("SetValue")]
[LuaEquals]
[LuaToString]
[LuaVariable("scale", nameof(PostUIDiscolorMaterial.scale))]
[LuaClassType]
public static partial class PostUIDiscolorMaterialWrap
{
}

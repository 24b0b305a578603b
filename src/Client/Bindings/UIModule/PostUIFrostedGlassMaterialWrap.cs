using Client.Effects.PostMaterials;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PostUIFrostedGlassMaterial": the shared frosted-glass material and its size.</summary>
[LuaClass(typeof(PostUIFrostedGlassMaterial), "PostUIFrostedGlassMaterial", BaseType = typeof(BasePostUIMaterial), FullName = "UI.PostUIFrostedGlassMaterial", Style = BindingStyle.Standard)]
[LuaFunction("SetValue")]
[LuaEquals]
[LuaToString]
[LuaVariable("scale", nameof(PostUIFrostedGlassMaterial.scale))]
[LuaClassType]
public static partial class PostUIFrostedGlassMaterialWrap
{
}

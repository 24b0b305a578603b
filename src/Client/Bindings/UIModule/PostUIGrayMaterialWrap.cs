using Client.Effects.PostMaterials;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PostUIGrayMaterial": the shared grey material; its luminance is taken when the material is made.</summary>
[LuaClass(typeof(PostUIGrayMaterial), "PostUIGrayMaterial", BaseType = typeof(BasePostUIMaterial), FullName = "UI.PostUIGrayMaterial", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaEquals]
[LuaToString]
[LuaVariable("luminance", nameof(PostUIGrayMaterial.luminance))]
[LuaClassType]
public static partial class PostUIGrayMaterialWrap
{
}

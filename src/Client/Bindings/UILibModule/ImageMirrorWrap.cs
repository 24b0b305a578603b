using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>
/// Script class "UILib.ImageMirror": a simple image drawn from half (or a quarter) of its rectangle and its mirror
/// image. "ModifyMesh" takes a vertex builder (nil included) or a mesh, chosen by the second value's type.
/// </summary>
[LuaClass(typeof(ImageMirror), "ImageMirror", BaseType = typeof(BaseMeshEffect), FullName = "UILib.ImageMirror", Style = BindingStyle.Frame)]
[LuaFunction("ModifyMesh")]
[LuaFunction("SetNativeSize")]
[LuaEquals]
[LuaToString]
[LuaVariable("RectTrans", nameof(ImageMirror.RectTrans), ReadOnly = true)]
[LuaClassType]
public static partial class ImageMirrorWrap
{
}

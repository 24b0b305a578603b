using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.GraphicMirrorEffect": mirrors its graphic's mesh; <c>mirrorType</c> crosses as a number, stored unchecked.</summary>
[LuaClass(typeof(GraphicMirrorEffect), "GraphicMirrorEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.GraphicMirrorEffect", Style = BindingStyle.StrictBoolean, FieldsOutliveDestroy = true)]
[LuaFunction("SetNativeSize")]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("mirrorType", nameof(GraphicMirrorEffect.mirrorType))]
[LuaVariable("rectTransform", nameof(GraphicMirrorEffect.rectTransform))]
[LuaClassType]
public static partial class GraphicMirrorEffectWrap;

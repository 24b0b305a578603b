using Client.Effects.Screen;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ImageEffectBase": the shader slot shared by the camera's screen effects.</summary>
[LuaClass(typeof(ImageEffectBase), "ImageEffectBase", BaseType = typeof(MonoBehaviour), FullName = "ImageEffectBase", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaEquals]
[LuaToString]
[LuaVariable("shader", nameof(ImageEffectBase.shader))]
[LuaClassType]
public static partial class ImageEffectBaseWrap;

using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "RawImage": draws a texture with its own UV rectangle.</summary>
[LuaClass(typeof(RawImage), "RawImage", BaseType = typeof(MaskableGraphic))]
[LuaEquals]
[LuaToString]
[LuaVariable("texture", nameof(RawImage.Texture))]
[LuaVariable("uvRect", nameof(RawImage.UvRect))]
[LuaClassType]
public static partial class RawImageWrap;

using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Texture": size and sampling of an image on the graphics device.</summary>
[LuaClass(typeof(Texture), "Texture", BaseType = typeof(EngineObject))]
[LuaEquals]
[LuaToString]
[LuaVariable("width", nameof(Texture.Width))]
[LuaVariable("height", nameof(Texture.Height))]
[LuaVariable("filterMode", nameof(Texture.FilterMode))]
[LuaVariable("wrapMode", nameof(Texture.WrapMode))]
[LuaVariable("wrapModeU", nameof(Texture.WrapModeU))]
[LuaVariable("wrapModeV", nameof(Texture.WrapModeV))]
[LuaVariable("anisoLevel", nameof(Texture.AnisoLevel))]
[LuaVariable("texelSize", nameof(Texture.TexelSize), ReadOnly = true)]
[LuaVariable("mipmapCount", nameof(Texture.MipMapCount), ReadOnly = true)]
[LuaClassType]
public static partial class TextureWrap;

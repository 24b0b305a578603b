using Engine.Core;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Sprite": a rectangle of a texture drawn by the UI.</summary>
[LuaClass(typeof(Sprite), "Sprite", BaseType = typeof(EngineObject))]
[LuaFunction("Create", nameof(Sprite.Create))]
[LuaEquals]
[LuaToString]
[LuaVariable("texture", nameof(Sprite.Texture), ReadOnly = true)]
[LuaVariable("rect", nameof(Sprite.Rect), ReadOnly = true)]
[LuaVariable("textureRect", nameof(Sprite.TextureRect), ReadOnly = true)]
[LuaVariable("pivot", nameof(Sprite.Pivot), ReadOnly = true)]
[LuaVariable("pixelsPerUnit", nameof(Sprite.PixelsPerUnit), ReadOnly = true)]
[LuaVariable("border", nameof(Sprite.Border), ReadOnly = true)]
[LuaVariable("bounds", nameof(Sprite.Bounds), ReadOnly = true)]
[LuaClassType]
public static partial class SpriteWrap;

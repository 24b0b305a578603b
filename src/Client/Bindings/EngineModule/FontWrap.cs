using Engine.Core;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Font": glyphs the UI text draws with.</summary>
[LuaClass(typeof(Font), "Font", BaseType = typeof(EngineObject))]
[LuaFunction("HasCharacter", nameof(Font.HasCharacter))]
[LuaFunction("RequestCharactersInTexture", nameof(Font.RequestCharactersInTexture))]
[LuaEquals]
[LuaToString]
[LuaVariable("dynamic", nameof(Font.Dynamic), ReadOnly = true)]
[LuaVariable("material", nameof(Font.Material), ReadOnly = true)]
[LuaVariable("glyphCount", nameof(Font.GlyphCount), ReadOnly = true)]
[LuaClassType]
public static partial class FontWrap;

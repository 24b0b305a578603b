using Engine.Assets;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "TextAsset": a text or byte asset.</summary>
[LuaClass(typeof(TextAsset), "TextAsset", BaseType = typeof(EngineObject))]
[LuaNew]
[LuaEquals]
[LuaToString]
[LuaVariable("text", nameof(TextAsset.Text), ReadOnly = true)]
[LuaVariable("bytes", nameof(TextAsset.Bytes), ReadOnly = true)]
[LuaVariable("dataSize", nameof(TextAsset.DataSize), ReadOnly = true)]
[LuaClassType]
public static partial class TextAssetWrap;

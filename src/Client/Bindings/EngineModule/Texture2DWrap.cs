using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Texture2D": an image whose pixels scripts may read and write.</summary>
[LuaClass(typeof(Texture2D), "Texture2D", BaseType = typeof(Texture))]
[LuaNew]
[LuaFunction("SetPixel", nameof(Texture2D.SetPixel))]
[LuaFunction("GetPixel", nameof(Texture2D.GetPixel))]
[LuaFunction("GetPixelBilinear", nameof(Texture2D.GetPixelBilinear))]
[LuaFunction("Apply", nameof(Texture2D.Apply))]
[LuaFunction("Reinitialize", nameof(Texture2D.Reinitialize))]
[LuaEquals]
[LuaToString]
[LuaVariable("format", nameof(Texture2D.Format), ReadOnly = true)]
[LuaVariable("isReadable", nameof(Texture2D.IsReadable), ReadOnly = true)]
[LuaClassType]
public static partial class Texture2DWrap;

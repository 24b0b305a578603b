using Client.Effects.Preview;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ModelDragRotate": the drag turn's speed and whether vertical drags tilt the model.</summary>
[LuaClass(typeof(ModelDragRotate), "ModelDragRotate", FullName = "ModelDragRotate", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaEquals]
[LuaToString]
[LuaVariable("rotationSpeed", nameof(ModelDragRotate.rotationSpeed))]
[LuaVariable("isRotateYAxis", nameof(ModelDragRotate.isRotateYAxis))]
[LuaClassType]
public static partial class ModelDragRotateWrap;

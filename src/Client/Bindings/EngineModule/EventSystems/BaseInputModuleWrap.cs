using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "BaseInputModule": turns input into UI events.</summary>
[LuaClass(typeof(BaseInputModule), "BaseInputModule", BaseType = typeof(UIBehaviour))]
[LuaFunction("IsPointerOverGameObject", nameof(BaseInputModule.IsPointerOverGameObject))]
[LuaFunction("ActivateModule", nameof(BaseInputModule.ActivateModule))]
[LuaFunction("DeactivateModule", nameof(BaseInputModule.DeactivateModule))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class BaseInputModuleWrap;

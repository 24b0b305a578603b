using Engine.Core;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "UIBehaviour": the base of every UI component.</summary>
[LuaClass(typeof(UIBehaviour), "UIBehaviour", BaseType = typeof(MonoBehaviour))]
[LuaFunction("IsActive", nameof(UIBehaviour.IsActive))]
[LuaEquals]
[LuaToString]
[LuaVariable("rectTransform", nameof(UIBehaviour.RectTransform), ReadOnly = true)]
[LuaClassType]
public static partial class UIBehaviourWrap;

using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>The delegate constructor of module "Engine.UI.InputField": the input-validation callback.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(InputField.OnValidateInput), "OnValidateInput")]
public static partial class InputFieldDelegates;

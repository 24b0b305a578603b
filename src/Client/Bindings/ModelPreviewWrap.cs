using Client.Effects.Preview;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ModelPreview": models over UI images in a screen rectangle, their shadow, border fade and drag rotation.</summary>
[LuaClass(typeof(ModelPreview), "ModelPreview", FullName = "ModelPreview", BaseType = typeof(MonoBehaviour), Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaFunction("GetUIRoot")]
[LuaFunction("GetModelRoot")]
[LuaFunction("AddRawImage")]
[LuaFunction("AddRawImageAsync")]
[LuaFunction("AddRawImageInMiscTexturesAsync")]
[LuaFunction("RemoveRawImage")]
[LuaFunction("AddModel")]
[LuaFunction("RemoveModel")]
[LuaFunction("SetModelRotate")]
[LuaFunction("SetModelShadow")]
[LuaFunction("SetCameraArguments")]
[LuaFunction("SetCameraBorderFadeout")]
[LuaFunction("SetCameraEnabled")]
[LuaFunction("ClearModel")]
[LuaFunction("ClearRawImage")]
[LuaFunction("Destroy", Parameters = 0)]
[LuaEquals]
[LuaToString]
[LuaVariable("modelCameraIsOrthographic", nameof(ModelPreview.modelCameraIsOrthographic))]
[LuaVariable("modelCameraNearClipPlane", nameof(ModelPreview.modelCameraNearClipPlane))]
[LuaVariable("modelCameraFarClipPlane", nameof(ModelPreview.modelCameraFarClipPlane))]
[LuaVariable("modelCameraDepth", nameof(ModelPreview.modelCameraDepth))]
[LuaVariable("modelCameraPosition", nameof(ModelPreview.modelCameraPosition))]
[LuaVariable("modelCameraRotation", nameof(ModelPreview.modelCameraRotation))]
[LuaVariable("modelCameraFieldOfView", nameof(ModelPreview.modelCameraFieldOfView))]
[LuaVariable("modelCameraOrthographicSize", nameof(ModelPreview.modelCameraOrthographicSize))]
[LuaVariable("modelCameraUIPosition", nameof(ModelPreview.modelCameraUIPosition))]
[LuaVariable("modelCameraUISize", nameof(ModelPreview.modelCameraUISize))]
[LuaVariable("isShadowEnabled", nameof(ModelPreview.isShadowEnabled))]
[LuaVariable("shadowColor", nameof(ModelPreview.shadowColor))]
[LuaVariable("shadowMatrix", nameof(ModelPreview.shadowMatrix))]
[LuaVariable("shadowLightDirection", nameof(ModelPreview.shadowLightDirection))]
[LuaVariable("isModelCameraFadeoutEnabled", nameof(ModelPreview.isModelCameraFadeoutEnabled))]
[LuaVariable("modelCameraFadeoutWidth", nameof(ModelPreview.modelCameraFadeoutWidth))]
[LuaVariable("autoAdjustAtEditor", nameof(ModelPreview.autoAdjustAtEditor))]
[LuaVariable("rawImages", nameof(ModelPreview.rawImages))]
[LuaVariable("models", nameof(ModelPreview.models))]
[LuaClassType]
public static partial class ModelPreviewWrap;

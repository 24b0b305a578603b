using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Static library "TransformTweens": tweens of a transform's position, rotation and scale.</summary>
[LuaStaticLibrary(typeof(TransformTweens), "TransformTweens")]
[LuaFunction("DOMove", nameof(TransformTweens.DOMove))]
[LuaFunction("DOMoveX", nameof(TransformTweens.DOMoveX))]
[LuaFunction("DOMoveY", nameof(TransformTweens.DOMoveY))]
[LuaFunction("DOMoveZ", nameof(TransformTweens.DOMoveZ))]
[LuaFunction("DOLocalMove", nameof(TransformTweens.DOLocalMove))]
[LuaFunction("DOLocalMoveX", nameof(TransformTweens.DOLocalMoveX))]
[LuaFunction("DOLocalMoveY", nameof(TransformTweens.DOLocalMoveY))]
[LuaFunction("DOLocalMoveZ", nameof(TransformTweens.DOLocalMoveZ))]
[LuaFunction("DORotate", nameof(TransformTweens.DORotate))]
[LuaFunction("DOLocalRotate", nameof(TransformTweens.DOLocalRotate))]
[LuaFunction("DORotateQuaternion", nameof(TransformTweens.DORotateQuaternion))]
[LuaFunction("DOLocalRotateQuaternion", nameof(TransformTweens.DOLocalRotateQuaternion))]
[LuaFunction("DOScale", nameof(TransformTweens.DOScale))]
[LuaFunction("DOPath", nameof(TransformTweens.DOPath))]
[LuaFunction("DOLocalPath", nameof(TransformTweens.DOLocalPath))]
[LuaClassType]
public static partial class TransformTweensWrap;

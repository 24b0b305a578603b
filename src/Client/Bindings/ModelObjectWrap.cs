/*
 * Connects script calls to a displayed model. The hand-written bodies share one path: read checked
 * values from the Lua stack, pass the receiver through Model, call the operation, push any results
 * and return their number. Members with a fixed argument count use LuaBind.Method, whose count
 * leaves out the receiver; those with optional arguments use LuaBind.Guard and count the receiver
 * in. SmoothDir and SetRotateByEuler also have typed bodies in this partial class, which fall back
 * to the methods here, so both routes must make the same call on the model.
 */
using System.Runtime.InteropServices;
using Client.Effects.Screen;
using Client.Scene.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "ModelObject": one displayed model: life, animation and clip callbacks, placement and turning,
/// bones and measures, materials, looks, attached effects, mounts and bound models.
/// </summary>
/// <remarks>
/// Hand-written members take vectors where the model's operations take their components, or have a count
/// dispatch or results of their own (<c>SetPosition</c> binds the three-number overload alone, a typed call).
/// </remarks>
[LuaClass(typeof(ModelObject), "ModelObject", FullName = "ModelObject", BaseType = typeof(object), Style = BindingStyle.ScriptClass)]
[LuaFunction("Destroy")]
[LuaFunction("GetSceneKey")]
[LuaFunction("IsUsingDummy")]
[LuaFunction("UseBackNormalRes")]
[LuaFunction("HaveChangedFashion")]
[LuaFunction("RefreshDir")]
[LuaFunction("CreateDummyObject")]
[LuaFunction("GetId")]
[LuaFunction("GetCircleShadow")]
[LuaFunction("SetCircleShadowScale")]
[LuaFunction("GetInstanceObj")]
[LuaFunction("ChangeToPhysicWorld")]
[LuaFunction("ChangeToNormalWorld")]
[LuaFunction("SetAnimation")]
[LuaFunction("SetAnimation2")]
[LuaFunction("GetCurrentAnimationName")]
[LuaFunction("GetCurrentAnimationNormalizedTime")]
[LuaFunction("IsInAnimationPlayingState")]
[LuaHandWritten("PlayAnimation", Function = nameof(PlayAnimation))]
[LuaFunction("SetBornAnimName")]
[LuaFunction("PauseAnimation")]
[LuaFunction("ResumeAnimation")]
[LuaFunction("SetAnimationSpeed")]
[LuaFunction("GetAnimateLength")]
[LuaFunction("SetAnimateCrossFade")]
[LuaHandWritten("RegisterAnimCallback", Function = nameof(RegisterAnimCallback))]
[LuaFunction("UnRegisterAnimCallback")]
[LuaFunction("GetTransform")]
[LuaFunction("GetPosition")]
[LuaFunction("SetPosition", Parameters = 3)]
[LuaHandWritten("SetPositionByDistance", Function = nameof(SetPositionByDistance))]
[LuaFunction("SetLocalPosition")]
[LuaFunction("SetScale")]
[LuaHandWritten("SetBoundsCenter", Function = nameof(SetBoundsCenter))]
[LuaHandWritten("SetBoundsSize", Function = nameof(SetBoundsSize))]
[LuaHandWritten("SetSkinMeshRenderBounds", Function = nameof(SetSkinMeshRenderBounds))]
[LuaFunction("SetSkinMeshRenderAlwaysUpdate")]
[LuaFunction("SetSkinMeshRenderQuality")]
[LuaFunction("SetLayer")]
[LuaFunction("SetLayerNoContainEffect")]
[LuaHandWritten("SmoothDir", Function = nameof(SmoothDir), Typed = nameof(SmoothDir_Typed), Shape = "oN")]
[LuaHandWritten("ImmediateDir", Function = nameof(ImmediateDir))]
[LuaFunction("SetRotateZ")]
[LuaHandWritten("SetRotate", Function = nameof(SetRotate))]
[LuaHandWritten("SetRotateByEuler", Function = nameof(SetRotateByEuler), Typed = nameof(SetRotateByEuler_Typed), Shape = "ov")]
[LuaHandWritten("SetLocalRotate", Function = nameof(SetLocalRotate))]
[LuaFunction("SetSmoothRotateSpeed")]
[LuaFunction("GetForwardDir")]
[LuaFunction("GetWantedEulerAngle")]
[LuaFunction("GetWantedEulerAngleWithoutAdjustAngle")]
[LuaFunction("GetEntityType")]
[LuaFunction("GetBoneByName")]
[LuaFunction("SetHideObject")]
[LuaFunction("GetModelHeight")]
[LuaFunction("GetBoneHeight")]
[LuaFunction("GetModelAspect")]
[LuaFunction("SetFlyMountModel")]
[LuaFunction("SetNormalEffect")]
[LuaFunction("AddComponent")]
[LuaFunction("MaterialHasProperty")]
[LuaFunction("ChangeMaterialShader")]
[LuaFunction("ChangeMaterialTexture")]
[LuaFunction("ChangeMaterialColor")]
[LuaFunction("ChangeMaterialAlpha")]
[LuaFunction("ChangeMaterialAlpha2")]
[LuaFunction("ChangeMaterialFloat")]
[LuaFunction("ChangeMaterialVector")]
[LuaHandWritten("ChangeMaterialTextureArg", Function = nameof(ChangeMaterialTextureArg))]
[LuaFunction("GetPartElementMat")]
[LuaHandWritten("GetAllElementMat", Function = nameof(GetAllElementMat))]
[LuaFunction("OpenWeaponTrail")]
[LuaFunction("CloseWeaponTrail")]
[LuaFunction("OpenFlashEffect")]
[LuaFunction("CloseFlashEffect")]
[LuaFunction("SetBlinkEffect")]
[LuaFunction("StopBlinkEffect")]
[LuaFunction("SetBlinkEffectUseCustomFrame")]
[LuaFunction("SetBlinkEffectRimLight")]
[LuaFunction("StopBlinkEffectRimLight")]
[LuaFunction("SetFadeOutEffect")]
[LuaFunction("SetWaveFadeEffect")]
[LuaFunction("SetDynamicDissloveEffect")]
[LuaFunction("OpenHeadLight")]
[LuaFunction("CloseHeadLight")]
[LuaFunction("OpenCircleShadow")]
[LuaFunction("OpenMotionGhost")]
[LuaFunction("CloseMotionGhost")]
[LuaFunction("OpenSkillGhost")]
[LuaFunction("OpenGenGuSystem")]
[LuaFunction("LightenByLevel")]
[LuaFunction("CloseGenGuSystem")]
[LuaFunction("AttachFx")]
[LuaFunction("RemoveAnimFx")]
[LuaFunction("RemovePlayOnceFx")]
[LuaFunction("RemoveStaticFx")]
[LuaFunction("RemoveAllAttachedFX")]
[LuaFunction("HideAllAttachedFx")]
[LuaHandWritten("BindMount", Function = nameof(BindMount))]
[LuaFunction("UnBindMount")]
[LuaFunction("BindModel")]
[LuaFunction("UnBindModel")]
[LuaFunction("AttachObject")]
[LuaFunction("ConstantHighLightOn")]
[LuaFunction("ConstantHighLightOff")]
[LuaFunction("FlashHighLightOn")]
[LuaFunction("FlashHighLightOff")]
[LuaFunction("SetAnimationActive")]
[LuaFunction("GetMonoVisible")]
[LuaFunction("SetMaterialRenderQueue")]
[LuaHandWritten("SetMaterialRenderQueueOffset", Function = nameof(SetMaterialRenderQueueOffset))]
[LuaFunction("ShowModelBurn")]
[LuaFunction("OpenMoveChangeAngle")]
[LuaFunction("SetOnlyShowNodeByName")]
[LuaHandWritten("AddBloom", Function = nameof(AddBloom))]
[LuaFunction("HideModelUV")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class ModelObjectWrap
{
    // Has to equal the style in the class attribute. It is passed to the binder, to the vector
    // reads and to the typed bodies' failure path, so changing it alters all three.
    private const BindingStyle Style = BindingStyle.ScriptClass;

    /// <summary>The renderers' material queue limit when a script gives none.</summary>
    private const int DefaultMaxQueue = 2500;

    // taken after the form's arguments are read, so a bad argument is reported before a nil model
    private static ModelObject Model(ModelObject? o) => Receivers.Required(o);

    // The count of 1 leaves out the model at position 1, so the name is read at position 2. The
    // same offset holds for the other members bound through LuaBind.Method.
    [UnmanagedCallersOnly]
    private static int PlayAnimation(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        var name = LuaStack.CheckString(l, 2);
        Model(o).PlayAnimation(name);
        return 0;
    }, Style);

    // the form is chosen by the count and by arguments 5 (and 6) alone: a timing value before a number, and with
    // 6 values a true or false replace switch; name, function and kind are then read checked
    [UnmanagedCallersOnly]
    private static int RegisterAnimCallback(nint l) => LuaBind.Guard(l, static l =>
    {
        // Counts the model too: 5 is model, name, function, kind and timing or number, and 6 adds
        // the replace switch.
        int count = LuaStack.ArgumentCount(l);
        // With 6 arguments the last one must be a real boolean. A call with a number in position 6
        // is unshaped and ends in the error below, whatever argument 5 holds.
        bool shaped = count == 5 || (count == 6 && LuaStack.IsBoolean(l, 6));
        bool timing = shaped && LuaStack.IsEnum<AnimCallbackPoint>(l, 5);
        // The timing test has run first, so a value that both tests accept takes the timing form.
        // The number form is tried only when that test fails.
        if (!timing && !(shaped && LuaStack.IsNumber(l, 5)))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "RegisterAnimCallback");
        }

        // From here on the form is settled, and these reads report errors in argument order. The
        // model may still be nil and is checked only when it is used.
        var self = LuaStack.CheckObject<ModelObject>(l, 1);
        var name = LuaStack.CheckString(l, 2);
        var function = LuaStack.CheckFunction(l, 3);
        var kind = LuaStack.CheckInt32(l, 4);
        // Five arguments mean replace is false; the count test keeps position 6 from being read
        // when it does not exist.
        bool replace = count == 6 && LuaStack.ToBoolean(l, 6);
        // Two overloads differ only in the fourth value, an AnimCallbackPoint or a float. Argument
        // 5 is read after the nil check on the model, but its kind was already tested above. The
        // number form narrows Lua's double to a float, so fine fractions are rounded.
        var key = timing
            ? Model(self).RegisterAnimCallback(name, function, kind, LuaStack.CheckEnum<AnimCallbackPoint>(l, 5), replace)
            : Model(self).RegisterAnimCallback(name, function, kind, (float)LuaStack.ToNumber(l, 5), replace);
        // The key returned by the model goes back to the script as the single result.
        LuaStack.Push(l, key);
        return 1;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetPositionByDistance(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // The script passes one vector, while the model's operation wants three numbers; the
        // vector is taken apart here, so (1, 0, 2) arrives as 1, 0, 2.
        var d = LuaStack.CheckVector3(l, 2, Style);
        Model(o).SetPositionByDistance(d.X, d.Y, d.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetBoundsCenter(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // The vector is read before Model(o), so a wrong argument is the error a script sees even
        // when the model is nil as well.
        var c = LuaStack.CheckVector3(l, 2, Style);
        Model(o).SetBoundsCenter(c.X, c.Y, c.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetBoundsSize(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // Takes a size, not a second corner; the centre is set by the separate member above, and
        // neither call changes the other's argument.
        var s = LuaStack.CheckVector3(l, 2, Style);
        Model(o).SetBoundsSize(s.X, s.Y, s.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetSkinMeshRenderBounds(nint l) => LuaBind.Method<ModelObject>(l, 2, static (l, o) =>
    {
        // Centre first, size second. The six numbers are passed in that order, and since all are
        // floats, swapping the two vectors would still compile.
        var c = LuaStack.CheckVector3(l, 2, Style);
        var s = LuaStack.CheckVector3(l, 3, Style);
        Model(o).SetSkinMeshRenderBounds(c.X, c.Y, c.Z, s.X, s.Y, s.Z);
        return 0;
    }, Style);

    // a direction (vector) first, then a heading in degrees (number)
    [UnmanagedCallersOnly]
    private static int SmoothDir(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // One argument is expected in both forms, so the type alone decides and the count cannot
        // help.
        if (LuaStack.IsVector3(l, 2))
        {
            var d = LuaStack.CheckVector3(l, 2, Style);
            Model(o).SmoothDir(d.X, d.Y, d.Z);
            return 0;
        }
        // Number calls normally go through SmoothDir_Typed and reach this branch when that body
        // falls back. Both convert the heading to a float and call the same overload; a change to
        // one has to be made in the other.
        if (LuaStack.IsNumber(l, 2))
        {
            Model(o).SmoothDir((float)LuaStack.ToNumber(l, 2));
            return 0;
        }
        // Reached when position 2 is neither a vector nor a number. This is thrown before the
        // model is checked, so a nil model with a bad argument reports the argument.
        throw LuaStack.InvalidArguments(l, s_boundName, "SmoothDir");
    }, Style);

    [UnmanagedCallersOnly]
    private static int ImmediateDir(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // Only the vector form exists here; unlike SmoothDir, a heading in degrees is not
        // accepted.
        var d = LuaStack.CheckVector3(l, 2, Style);
        Model(o).ImmediateDir(d.X, d.Y, d.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetRotate(nint l) => LuaBind.Method<ModelObject>(l, 3, static (l, o) =>
    {
        // Three arguments at positions 2 to 4 become five values for the model: the axis taken
        // apart, then the angle, then the space. The space is passed on as a plain integer and is
        // not range-checked here.
        var axis = LuaStack.CheckVector3(l, 2, Style);
        var angle = LuaStack.CheckSingle(l, 3);
        var space = LuaStack.CheckInt32(l, 4);
        Model(o).SetRotate(axis.X, axis.Y, axis.Z, angle, space);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetRotateByEuler(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // The typed body passes the same three components as floats from its argument block. Keep
        // their order x, y, z equal in both places, or the result would depend on which route a
        // call takes.
        var e = LuaStack.CheckVector3(l, 2, Style);
        Model(o).SetRotateByEuler(e.X, e.Y, e.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetLocalRotate(nint l) => LuaBind.Method<ModelObject>(l, 1, static (l, o) =>
    {
        // Has no typed body, so script calls to it come through this method.
        var e = LuaStack.CheckVector3(l, 2, Style);
        Model(o).SetLocalRotate(e.X, e.Y, e.Z);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int ChangeMaterialTextureArg(nint l) => LuaBind.Method<ModelObject>(l, 3, static (l, o) =>
    {
        // The name is handed on even if the read gave null; the exclamation mark only quiets the
        // compiler and checks nothing.
        string? name = LuaStack.CheckString(l, 2);
        // Scale comes before offset, in the script's arguments and in the model's call. A scale of
        // (2, 2) with an offset of (0.5, 0) is passed as 2, 2, 0.5, 0.
        var scale = LuaStack.CheckVector2(l, 3, Style);
        var offset = LuaStack.CheckVector2(l, 4, Style);
        Model(o).ChangeMaterialTextureArg(name!, scale.X, scale.Y, offset.X, offset.Y);
        return 0;
    }, Style);

    // the list and its length; a model that is not skinned has no list, which is the caller's error
    [UnmanagedCallersOnly]
    private static int GetAllElementMat(nint l) => LuaBind.Method<ModelObject>(l, 0, static (l, o) =>
    {
        // Two checks in one line: Model(o) rejects a nil model, and the outer Required rejects a
        // missing list. Both happen before anything is pushed, so a failure leaves no
        // half-finished results.
        var materials = Receivers.Required(Model(o).GetAllElementMat());
        LuaStack.PushArray(l, materials);
        LuaStack.Push(l, materials.Length);
        return 2;
    }, Style);

    [UnmanagedCallersOnly]
    private static int BindMount(nint l) => LuaBind.Guard(l, static l =>
    {
        // The count includes the model: 3 is model, mount and offset, and 4 adds the bone name.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (3 or 4))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "BindMount");
        }
        var self = LuaStack.CheckObject<ModelObject>(l, 1);
        // Unlike the model, the mount gets no nil check here; BindMount receives it as it was
        // read.
        var mount = LuaStack.CheckObject<ModelObject>(l, 2);
        var offset = LuaStack.CheckVector3(l, 3, Style);
        // The null for 3 arguments is only a filler, because that case calls the overload without
        // a bone.
        var bone = count == 4 ? LuaStack.CheckString(l, 4) : null;
        var model = Model(self);
        // The count picks the overload, not the bone's value, so a fourth argument that reads as
        // null still goes to the overload with a bone.
        bool bound = count == 4
            ? model.BindMount(mount, offset.X, offset.Y, offset.Z, bone)
            : model.BindMount(mount, offset.X, offset.Y, offset.Z);
        LuaStack.Push(l, bound);
        return 1;
    }, Style);

    [UnmanagedCallersOnly]
    private static int SetMaterialRenderQueueOffset(nint l) => LuaBind.Guard(l, static l =>
    {
        // Model and offset make 2; the queue limit is the optional third.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (2 or 3))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "SetMaterialRenderQueueOffset");
        }
        var self = LuaStack.CheckObject<ModelObject>(l, 1);
        var offset = LuaStack.CheckInt32(l, 2);
        // A limit given by the script replaces the default outright; it is not combined with it or
        // clamped. A call with offset 10 alone passes 10 and 2500.
        var maxQueue = count == 3 ? LuaStack.CheckInt32(l, 3) : DefaultMaxQueue;
        Model(self).SetMaterialRenderQueueOffset(offset, maxQueue);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int AddBloom(nint l) => LuaBind.Guard(l, static l =>
    {
        // A count of 1 is the model alone, so a script may call this with no argument of its own.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (1 or 2))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "AddBloom");
        }
        var self = LuaStack.CheckObject<ModelObject>(l, 1);
        // Position 2 is read only when it exists; otherwise the threshold is 1. An explicit nil
        // still counts as a second argument and goes through CheckSingle instead of getting the
        // default.
        var threshold = count == 2 ? LuaStack.CheckSingle(l, 2) : 1f;
        Model(self).AddBloom(threshold);
        return 0;
    }, Style);
}

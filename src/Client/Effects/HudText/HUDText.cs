using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.HudText;

/// <summary>
/// A floating text: for a run of <see cref="duration"/> real-time seconds from its start, curves move, turn and scale
/// the text object's parent as it was at the start (<see cref="parentTrans"/>, kept when the text is moved to
/// another parent) relative to its pose then, and fade the text; the end calls a script function once. One pass (<see cref="UpdateHudText"/>, driven by <see cref="HUDTextControl"/>) ticks every enabled text.
/// </summary>
public sealed partial class HUDText : MonoBehaviour
{
    public LuaFunction? luaCallBack;
    public AnimationCurve? xoffsetCurveList;
    public AnimationCurve? yoffsetCurveList;
    public AnimationCurve? zoffsetCurveList;
    public AnimationCurve? alphaCurveList;
    public AnimationCurve? scaleCurveList;
    public AnimationCurve? xrotCurveList;
    public AnimationCurve? yrotCurveList;
    public AnimationCurve? zrotCurveList;

    /// <summary>Kept for the scripts.</summary>
    public string animationName = string.Empty;

    /// <summary>Kept for the scripts.</summary>
    public float animationStartTime;

    public float startTime;
    public float duration = 3f;
    public Vector3 basePosition;
    public Vector3 baseScale;
    public Vector3 baseEuler;
    public float baseAlpha = 1f;
    public bool callbackFired;
    public Transform? parentTrans;
    public bool stopped;
    public float lastSampleTime;
    public UIMeshText? meshText;
    public bool attrCached;
    public float sampleTime;
    public float offsetX;
    public float offsetY;
    public float offsetZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public float alphaValue = 1f;
    public float scaleValue = 1f;
    public Vector3 offset;
    public Vector3 euler;

    /// <summary>Starts (or restarts with new curves) the text on <paramref name="textObject"/>, from its parent's pose now.</summary>
    public static HUDText begin(GameObject textObject, float duration, AnimationCurve? xoffset, AnimationCurve? yoffset,
        AnimationCurve? zoffset, AnimationCurve? scale, AnimationCurve? xrot, AnimationCurve? yrot, AnimationCurve? zrot,
        AnimationCurve? alpha, LuaFunction? callback)
    {
        var text = textObject.GetComponent<HUDText>() ?? textObject.AddComponent<HUDText>();
        text.CacheAttr(true);
        text.callbackFired = false;
        text.stopped = false;
        text.duration = duration;
        text.luaCallBack = callback;
        text.xoffsetCurveList = xoffset;
        text.yoffsetCurveList = yoffset;
        text.zoffsetCurveList = zoffset;
        text.scaleCurveList = scale;
        text.xrotCurveList = xrot;
        text.yrotCurveList = yrot;
        text.zrotCurveList = zrot;
        text.alphaCurveList = alpha;
        text.Tick();
        HudTextList.Current.allIdle = false;
        return text;
    }

    /// <summary>The short form: offsets along x and y, scale and alpha.</summary>
    public static HUDText begin(GameObject textObject, float duration, AnimationCurve? xoffset, AnimationCurve? yoffset,
        AnimationCurve? scale, AnimationCurve? alpha, LuaFunction? callback) =>
        begin(textObject, duration, xoffset, yoffset, null, scale, null, null, null, alpha, callback);

    /// <summary>Ends the run where it is; the end function is not called.</summary>
    public void stop() => stopped = true;

    /// <summary>Runs the current curves again from the cached base, on the parent taken at the start.</summary>
    public void Restart()
    {
        startTime = Now;
        stopped = false;
        callbackFired = false;
        if (parentTrans is { } parent)
        {
            parent.LocalPosition = basePosition;
            parent.LocalScale = baseScale;
        }
        meshText?.ChangeAlpha(baseAlpha);
        Tick();
        callbackFired = false;
        // A restarted text must move on even when every other text had ended before.
        HudTextList.Current.allIdle = false;
    }

    /// <summary>Takes the parent's current local pose as the base and the time now as the start.</summary>
    public void CacheAttr(bool force)
    {
        if (attrCached && !force)
        {
            return;
        }
        attrCached = true;
        startTime = Now;
        if (Transform.Parent is { } parent)
        {
            parentTrans = parent;
            basePosition = parent.LocalPosition;
            baseScale = parent.LocalScale;
            baseEuler = parent.LocalEulerAngles;
        }
        meshText = GetComponent<UIMeshText>();
    }

    protected override void OnEnable()
    {
        var list = HudTextList.Current;
        if (!list.activeTexts.Contains(this))
        {
            list.activeTexts.Add(this);
        }
    }

    protected override void Start() => CacheAttr(false);

    protected override void OnDisable()
    {
        var list = HudTextList.Current;
        list.activeTexts.Remove(this);
        list.listChanged = true;
    }

    private static float Now => Time.RealtimeSinceStartup;
}

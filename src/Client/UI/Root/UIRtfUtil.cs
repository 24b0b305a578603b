using Client.ScriptHost;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Root;

/// <summary>Names, activity, pose, anchors and sizes of a rect transform, for scripts.</summary>
public static class UIRtfUtil
{
    // names, activity, parent and pose are the transform utilities' own, on the rect transform
    public static void SetName(RectTransform rtf, string name) => UITfUtil.SetName(rtf, name);

    public static void SetActive(RectTransform rtf, bool on) => UITfUtil.SetActive(rtf, on);

    /// <summary>The object of the child at the "/"-separated path; an error when there is none.</summary>
    public static GameObject FindObject(RectTransform rtf, string path) => UITfUtil.FindObject(rtf, path);

    public static void SetParent(RectTransform rtf, GameObject parent) => UITfUtil.SetParent(rtf, parent);

    public static void SetPos(RectTransform rtf, float x, float y) => UITfUtil.SetPos(rtf, x, y);

    public static void SetPosV3(RectTransform rtf, float x, float y, float z) => UITfUtil.SetPosV3(rtf, x, y, z);

    public static void SetLocalPos(RectTransform rtf, float x, float y) => UITfUtil.SetLocalPos(rtf, x, y);

    public static void SetLocalPosV3(RectTransform rtf, float x, float y, float z) => UITfUtil.SetLocalPosV3(rtf, x, y, z);

    public static void SetRotation(RectTransform rtf, float x, float y, float z) => UITfUtil.SetRotation(rtf, x, y, z);

    public static void SetScale(RectTransform rtf, float x, float y, float z) => UITfUtil.SetScale(rtf, x, y, z);

    public static void SetOffsetMax(RectTransform rtf, float x, float y) => Live(rtf).OffsetMax = new Vector2(x, y);

    public static void SetOffsetMin(RectTransform rtf, float x, float y) => Live(rtf).OffsetMin = new Vector2(x, y);

    public static void SetSizeDelta(RectTransform rtf, float x, float y) => Live(rtf).SizeDelta = new Vector2(x, y);

    public static void SetAnchoredPosition(RectTransform rtf, float x, float y) => Live(rtf).AnchoredPosition = new Vector2(x, y);

    public static void SetAnchoredPosition3D(RectTransform rtf, float x, float y, float z) => Live(rtf).AnchoredPosition3D = new Vector3(x, y, z);

    public static void SetAnchorMax(RectTransform rtf, float x, float y) => Live(rtf).AnchorMax = new Vector2(x, y);

    public static void SetAnchorMin(RectTransform rtf, float x, float y) => Live(rtf).AnchorMin = new Vector2(x, y);

    /// <summary>Places the rect at the inset from the parent's edge (0 left, 1 right, 2 top, 3 bottom), keeping its width.</summary>
    public static void SetHorizontalAnchors(RectTransform rtf, int edge, float inset) =>
        Live(rtf).SetInsetAndSizeFromParentEdge((RectTransform.Edge)edge, inset, rtf.SizeDelta.X);

    /// <summary>The same, keeping its height.</summary>
    public static void SetVerticalAnchors(RectTransform rtf, int edge, float inset) =>
        Live(rtf).SetInsetAndSizeFromParentEdge((RectTransform.Edge)edge, inset, rtf.SizeDelta.Y);

    public static void SetCenterAnchors(RectTransform rtf)
    {
        Live(rtf);
        rtf.AnchoredPosition3D = Vector3.Zero;
        rtf.OffsetMin = Vector2.Zero;
        rtf.OffsetMax = Vector2.Zero;
        rtf.AnchorMin = UIUtil.HalfV2;
        rtf.AnchorMax = UIUtil.HalfV2;
    }

    /// <summary>Stretches the rect over its parent; pivot and scale stay.</summary>
    public static void SetFullScreenAnchors(RectTransform rtf)
    {
        Live(rtf);
        rtf.AnchoredPosition3D = Vector3.Zero;
        rtf.SizeDelta = Vector2.Zero;
        rtf.OffsetMin = Vector2.Zero;
        rtf.OffsetMax = Vector2.Zero;
        rtf.AnchorMin = Vector2.Zero;
        rtf.AnchorMax = Vector2.One;
    }

    /// <summary>Sets the width with the current anchors.</summary>
    public static void SetHorizontalPivot(RectTransform rtf, float value) => Live(rtf).SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, value);

    /// <summary>Sets the height with the current anchors.</summary>
    public static void SetVerticalPivot(RectTransform rtf, float value) => Live(rtf).SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, value);

    // A missing or destroyed transform fails before the first write.
    private static RectTransform Live(RectTransform rtf) => rtf is not null && rtf ? rtf : throw new NullReferenceException();
}

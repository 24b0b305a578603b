using Engine.Mathematics;

namespace Client.AppServices.SceneInput;

/// <summary>One stored layout of a UI rectangle. The anchored position's z is stored but never applied.</summary>
[Serializable]
public struct OrientationAdapterConfigRectTransform
{
    public Vector3 localScale;
    public Vector3 anchoredPosition;
    public Quaternion localRotation;
    public Vector2 pivot;
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 sizeDelta;

    /// <summary>Field by field, in stored order, with the engine's approximate vector and rotation equality.</summary>
    public readonly bool SameAs(in OrientationAdapterConfigRectTransform other) =>
        localScale == other.localScale && anchoredPosition == other.anchoredPosition && localRotation == other.localRotation
        && pivot == other.pivot && anchorMin == other.anchorMin && anchorMax == other.anchorMax && sizeDelta == other.sizeDelta;
}

using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>The pieces a weather leaves on the ground around the player (splashes, lying snow).</summary>
public abstract class GroundArg
{
    public bool mEnable = true;

    /// <summary>Root of the pieces; hidden until the first group reaches the bottom.</summary>
    public GameObject? mRoot;
    public bool mRootShown;
    public int mCount = 4;
    public int mMeshVariantCount = 10;
    public Mesh?[] mMeshes = [];
    public List<Transform> mPieces = [];

    /// <summary>One countdown per piece; null until the pieces are built.</summary>
    public float[]? mTimers;
    public GameObject? mTemplate;
}

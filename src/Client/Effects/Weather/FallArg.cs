using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>The falling groups of a weather: how many, how fast, where they wrap, the mesh variants and the live groups.</summary>
public abstract class FallArg
{
    protected FallArg(float fallSpeed, float topHeight, float bottomHeight)
    {
        mFallSpeed = fallSpeed;
        mTopHeight = topHeight;
        mBottomHeight = bottomHeight;
    }

    public int mGroupCount = 3;
    public int mMeshPerGroup = 2;

    /// <summary>Units per second along each group's own down direction.</summary>
    public float mFallSpeed;

    /// <summary>Height at which a wrapped group re-enters.</summary>
    public float mTopHeight;

    /// <summary>A group below this wraps while running and dies while closing.</summary>
    public float mBottomHeight;

    public int mMeshVariantCount = 10;
    public Mesh?[] mMeshes = [];
    public GameObject? mTemplate;
    public List<Transform> mGroups = [];
}

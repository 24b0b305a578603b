using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// Afterimages of a moving model as real copies of its body: every sample interval one copy at the model's place
/// and pose, see-through and tinted; each later interval takes <see cref="mFalloffFactor"/> off every copy's alpha
/// and hides a copy that ran out. Hidden copies are kept and reused. Partial: making and dressing copies in
/// <c>.Copies</c>.
/// </summary>
/// <remarks>
/// Main thread only. A component on the model's instance with no frame step of its own: the model's frame calls
/// <see cref="OnUpdate"/> while the component exists; the enabled flag only tells whether the trail runs.
/// </remarks>
public sealed partial class MotionGhost2 : MonoBehaviour
{
    public const string SoulShaderName = "R7/ModelEffect/SoulModel";

    // Alpha at or below which a copy counts as faded out.
    private const float HiddenAlpha = 0.01f;

    public ModelObject? mModel;
    public float mSampleInterval = 0.03f;
    public float mSampleTimer;
    public readonly List<GameObject> mGhostObjs = new(8);
    public readonly List<GameObject> mIdleGhostObjs = new(8);
    public readonly List<Material?[]> mGhostMaterials = new(8);
    public float mFalloffFactor = 0.2f;
    public bool mIsOpen;
    public float mCloseDelay = 1.5f;
    public float mCloseTimer;
    public Color mTintColor = new(1f, 1f, 1f, 1f);
    public int mRendererCount;
    public int mMaxCntGhostObj = 3;
    public Shader? mSoulShader;
    public bool mUseSoulShader;

    protected override void Awake() => mSoulShader = ShaderManager.GetInstance().FindShader(SoulShaderName, true);

    /// <summary>
    /// Sets the trail up; <paramref name="maxCount"/> is truncated, and a negative count keeps no copy (falloff 1)
    /// instead of dividing by zero at −1.
    /// </summary>
    public void SetArg(ModelObject? model, bool useSoulShader, Color color, float sampleInterval, float maxCount, float closeDelay)
    {
        mUseSoulShader = useSoulShader;
        mTintColor = color;
        mModel = model;
        mSampleInterval = sampleInterval;
        mRendererCount = 0;
        var count = (int)MathF.Truncate(maxCount);
        if (count < 0)
        {
            QLog.LogWarning("MotionGhost2 SetArg: maxCount {0} below 0 counts as 0", maxCount);
            count = 0;
        }

        mMaxCntGhostObj = count;
        mFalloffFactor = 1f / (count + 1);
        mCloseDelay = closeDelay;
    }

    /// <summary>Starts the trail (shown copies hidden first); the first copy comes about two intervals later.</summary>
    public void Open()
    {
        RecycleAllGhosts();
        if (mModel is not null)
        {
            Enabled = true;
            mIsOpen = true;
            mSampleTimer = -mSampleInterval;
            return;
        }

        RecycleAllGhosts();
        Enabled = false;
        mModel = null;
    }

    /// <summary>Hides every copy at once; after <see cref="mCloseDelay"/> the component switches off.</summary>
    public void Close()
    {
        RecycleAllGhosts();
        mCloseTimer = 0f;
        mIsOpen = false;
    }

    /// <summary>The model's frame: fading by interval, the close count-down, or the next sample.</summary>
    public void OnUpdate()
    {
        var dt = Time.DeltaTime;
        mSampleTimer += dt;
        if (mSampleTimer >= mSampleInterval)
        {
            FadeGhosts();
        }

        if (!mIsOpen)
        {
            mCloseTimer += dt;
            if (mCloseTimer >= mCloseDelay)
            {
                RecycleAllGhosts();
                Enabled = false;
                mModel = null;
            }
        }
        else if (mSampleTimer >= mSampleInterval)
        {
            TrimGhosts();
            mSampleTimer = 0f;
            SampleGhost();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var ghost in mGhostObjs.Concat(mIdleGhostObjs))
        {
            if (IsAlive(ghost))
            {
                Destroy(ghost);
            }
        }

        foreach (var material in mGhostMaterials.SelectMany(m => m))
        {
            if (material is not null && IsAlive(material))
            {
                Destroy(material);
            }
        }

        mGhostObjs.Clear();
        mIdleGhostObjs.Clear();
        mGhostMaterials.Clear();
        mModel = null;
    }

    // The count is read again before every entry: a recycled copy moves the later arrays down, and those that
    // land on indices already passed are not faded in this pass.
    private void FadeGhosts()
    {
        for (var index = 0; index < mGhostMaterials.Count; index++)
        {
            try
            {
                var materials = mGhostMaterials[index];
                if (materials is null || materials.Length == 0)
                {
                    continue;
                }

                var runOut = false;
                foreach (var material in materials)
                {
                    if (material is null || !IsAlive(material))
                    {
                        continue;
                    }

                    var c = material.Color;
                    var alpha = c.A - mFalloffFactor;
                    material.Color = new Color(c.R, c.G, c.B, alpha);
                    runOut |= alpha <= HiddenAlpha;
                }

                if (runOut)
                {
                    RecycleOldestGhosts(1);
                }
            }
            catch (Exception ex)
            {
                QLog.LogWarning("MotionGhost2 OnUpdate fading step: {0}", ex.Message);
            }
        }
    }

    private void TrimGhosts()
    {
        if (mGhostObjs.Count > mMaxCntGhostObj)
        {
            RecycleOldestGhosts(mGhostObjs.Count - mMaxCntGhostObj);
        }
    }

    // Asking for more copies than are shown fails on the list's index after hiding the ones there are (in the
    // fading step that is an error of the entry, which the step catches).
    private void RecycleOldestGhosts(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Hide(mGhostObjs[i]);
            mIdleGhostObjs.Add(mGhostObjs[i]);
        }

        mGhostObjs.RemoveRange(0, n);
        var arrays = n * mRendererCount;
        if (mGhostMaterials.Count >= arrays)
        {
            mGhostMaterials.RemoveRange(0, arrays);
        }
    }

    private void RecycleAllGhosts()
    {
        foreach (var ghost in mGhostObjs)
        {
            Hide(ghost);
            mIdleGhostObjs.Add(ghost);
            if (IsAlive(ghost))
            {
                ghost.Transform.LocalPosition = new Vector3(-10000f, -10000f, -10000f);
            }
        }

        mGhostObjs.Clear();
        mGhostMaterials.Clear();
    }

    private static void Hide(GameObject ghost)
    {
        if (!IsAlive(ghost))
        {
            return;
        }

        foreach (var renderer in ghost.GetComponentsInChildren<SkinnedMeshRenderer>(false))
        {
            renderer.Enabled = false;
        }
    }
}

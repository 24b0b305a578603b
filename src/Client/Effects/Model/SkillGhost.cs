using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// Afterimages of a skill: translucent copies of the model's body, frozen at successive points of the clip it
/// plays, laid out in a row along the facing it had at the start; they fade at the end of their lifetime and are
/// put away hidden for the next run. Partial: the run here, making and dressing a ghost in <c>.Create</c>.
/// </summary>
/// <remarks>
/// Main thread only. A component on the model's instance, stepped by the model's frame (<see cref="OnUpdate"/>).
/// The ghosts live under the model pool's temporary root and go with the component.
/// </remarks>
public sealed partial class SkillGhost : MonoBehaviour
{
    public float mLifeTime = 2f;
    public float mFadeOutTime = 1f;
    public float mAlpha = 0.75f;
    public int mMaxCntGhostObj = 3;
    public float mDeltaDis = 5f;
    public float mCreateIntervalTime = 0.2f;

    public ModelObject? mModel;
    public bool mIsOpen;
    public float mElapsed;
    public int mCreatedCnt;

    /// <summary>Alpha taken off the ghosts in the last fading frame: that frame's time over the fade time.</summary>
    public float mFadeStep;
    public string mAnimName = string.Empty;
    public Vector3 mForward;
    public Vector3 mStartPos;
    public Quaternion mStartRot = Quaternion.Identity;
    public readonly List<GameObject> mGhostObjs = new(3);
    public readonly List<GameObject> mIdleGhostObjs = new(3);
    public readonly List<Material?[]> mGhostMats = new(6);

    public void SetArg(ModelObject? model, float alpha, int maxCount, float lifeTime, float fadeOutTime, float interval, float deltaDis)
    {
        mModel = model;
        mAlpha = alpha;
        mMaxCntGhostObj = maxCount;
        mLifeTime = lifeTime;
        mFadeOutTime = fadeOutTime;
        mCreateIntervalTime = interval;
        mDeltaDis = deltaDis;
        // fixed for the run from this frame's time, so the fade speed follows the frame rate
        mFadeStep = 1f / (fadeOutTime / Time.DeltaTime);
    }

    /// <summary>Starts a run: the shown ghosts are put away (and reused), the model's clip and pose captured.</summary>
    public void Open()
    {
        Recycle();
        if (mModel is null)
        {
            Close();
            return;
        }

        Enabled = true;
        mIsOpen = true;
        mElapsed = 0f;
        mCreatedCnt = 0;
        mAnimName = mModel.GetCurrentAnimationName() ?? string.Empty;
        if (mModel.GetInstanceObj() is { } instance)
        {
            mForward = instance.Transform.Forward;
            mStartPos = instance.Transform.Position;
            mStartRot = instance.Transform.Rotation;
        }
    }

    /// <summary>Ends the run and hides its ghosts for reuse.</summary>
    public void Close()
    {
        mIsOpen = false;
        Enabled = false;
        mModel = null;
        mAnimName = string.Empty;
        Recycle();
    }

    /// <summary>One frame of the run: the next ghost when due, the end of the lifetime, the fade.</summary>
    public void OnUpdate()
    {
        if (!mIsOpen)
        {
            return;
        }

        mElapsed += Time.DeltaTime;
        if (mCreatedCnt < mMaxCntGhostObj && mElapsed >= mCreateIntervalTime * mCreatedCnt)
        {
            CreateNextGhost();
        }

        if (mElapsed >= mLifeTime)
        {
            Close();
            return;
        }

        if (mElapsed >= mLifeTime - mFadeOutTime)
        {
            FadeGhosts();
        }
    }

    protected override void OnDestroy()
    {
        mModel = null;
        mAnimName = string.Empty;
        foreach (var ghost in mGhostObjs.Concat(mIdleGhostObjs))
        {
            if (IsAlive(ghost))
            {
                Destroy(ghost);
            }
        }

        mGhostObjs.Clear();
        mIdleGhostObjs.Clear();
        foreach (var materials in mGhostMats)
        {
            foreach (var material in materials)
            {
                if (material is not null && IsAlive(material))
                {
                    Destroy(material);
                }
            }
        }

        mGhostMats.Clear();
    }

    private void FadeGhosts()
    {
        foreach (var materials in mGhostMats)
        {
            if (materials is null || materials.Length == 0)
            {
                continue;
            }

            // a ghost whose materials fail is logged and left where it failed; the other ghosts still fade
            try
            {
                foreach (var material in materials)
                {
                    var c = material!.GetColor(ShaderManager.ColorId);
                    material.SetColor(ShaderManager.ColorId, new Color(c.R, c.G, c.B, c.A - mFadeStep));
                }
            }
            catch (Exception ex)
            {
                QLog.LogWarning("SkillGhost Update Exception: {0}", ex.Message);
            }
        }
    }

    // The shown ghosts are hidden and wait for reuse; their materials stay on them.
    private void Recycle()
    {
        foreach (var ghost in mGhostObjs)
        {
            if (IsAlive(ghost))
            {
                foreach (var renderer in ghost.GetComponentsInChildren<SkinnedMeshRenderer>(true))
                {
                    renderer.Enabled = false;
                }
            }

            mIdleGhostObjs.Add(ghost);
        }

        mGhostObjs.Clear();
        mGhostMats.Clear();
    }
}

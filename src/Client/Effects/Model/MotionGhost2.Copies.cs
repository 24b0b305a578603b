/*
 * Gets, poses and dresses the body copies that make up a moving model's trail. When an interval is
 * due, OnUpdate fades and trims the shown copies and then calls SampleGhost, which takes a copy
 * from the idle list or from CreateGhost, poses it and appends it to mGhostObjs.
 * PrepareGhostMaterials then appends that copy's material arrays to mGhostMaterials. Both lists
 * run oldest first, and recycling cuts mRendererCount arrays per copy off the front, so the two
 * must grow in the same order.
 */
using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class MotionGhost2
{
    private static readonly Vector3 BodyCopyScale = new(0.667f, 0.667f, 0.667f);

    // One copy at the model's place: an idle one, else a new one; posed when new or after an outfit change.
    private void SampleGhost()
    {
        // The shutdown below leaves mIsOpen set, so OnUpdate can come here again after the model
        // was dropped.
        if (mModel is null)
        {
            return;
        }

        if (mModel.GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("MotionGhost2: the model has no instance object, the motion ghost closes");
            RecycleAllGhosts();
            Enabled = false;
            mModel = null;
            return;
        }

        var position = instance.Transform.Position;
        var rotation = instance.Transform.Rotation;
        // Stays true when an idle copy is found, because CreateGhost and its out value are then
        // skipped; a reused copy is thus posed again instead of showing its old pose.
        var fresh = true;
        var ghost = TakeIdleGhost(position, rotation) ?? CreateGhost(position, rotation, out fresh);
        if (ghost is null)
        {
            return;
        }

        if (fresh || mModel.HaveChangedFashion())
        {
            PoseGhost(ghost);
        }

        mGhostObjs.Add(ghost);
        PrepareGhostMaterials(ghost);
    }

    private GameObject? TakeIdleGhost(Vector3 position, Quaternion rotation)
    {
        var ghost = IdleGhosts.Take(mIdleGhostObjs, mModel!.HaveChangedFashion());
        if (ghost is not null)
        {
            // RecycleAllGhosts parks copies at -10000 on each axis, so a reused one has to be
            // brought back.
            ghost.Transform.Position = position;
            ghost.Transform.Rotation = rotation;
        }

        return ghost;
    }

    // A body copy of the model while none is shown (or after an outfit change), else a clone of the oldest copy;
    // a direct copy of the loaded template (not from the factory) is stripped of what the model carries.
    private GameObject? CreateGhost(Vector3 position, Quaternion rotation, out bool fresh)
    {
        GameObject? ghost;
        if (mModel!.HaveChangedFashion() || mGhostObjs.Count == 0 || !IsAlive(mGhostObjs[0]))
        {
            ghost = mModel.CreateBodyCopy(out fresh);
            if (ghost is not null)
            {
                ghost.Transform.Position = position;
                ghost.Transform.Rotation = rotation;
                ghost.Transform.LocalScale = BodyCopyScale;
                if (!fresh)
                {
                    SkillGhost.StripClonedBody(ghost, mModel);
                }
            }
        }
        else
        {
            // The clone branch sets no scale: the copy it clones already carries BodyCopyScale.
            fresh = true;
            ghost = Instantiate(mGhostObjs[0], position, rotation);
        }

        if (ghost is not null)
        {
            ModelPoolManager.GetInstance().AddToTempRoot(ghost);
        }

        return ghost;
    }

    // The model's current clip at its current point, applied at once; the copy's bones stay put while unseen.
    private void PoseGhost(GameObject ghost)
    {
        if (ghost.GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        var name = mModel!.GetCurrentAnimationName();
        // The name may be null; without a clip of positive length nothing is played, and the
        // update below evaluates the state the animator is already in.
        if (mModel.GetAnimateLength(name) > 0f)
        {
            animator.Play(name!, 0, mModel.GetCurrentAnimationNormalizedTime());
        }

        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // A zero step evaluates the pose now without advancing the clip.
        animator.Update(0f);
    }

    private void PrepareGhostMaterials(GameObject ghost)
    {
        // The false argument leaves out inactive objects, not disabled renderers, so the renderers
        // Hide switched off are found and enabled again.
        var renderers = ghost.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        // Taken from the first copy that has renderers and kept until SetArg resets it;
        // RecycleOldestGhosts multiplies by it, so with 2 renderers one recycled copy removes 2
        // arrays.
        if (mRendererCount < 1)
        {
            mRendererCount = renderers.Length;
        }

        var shaders = ShaderManager.GetInstance();
        foreach (var renderer in renderers)
        {
            var materials = renderer.Materials;
            renderer.Enabled = true;
            foreach (var material in materials)
            {
                if (material is null)
                {
                    continue;
                }

                if (mUseSoulShader)
                {
                    // If the soul shader was not found, the material keeps the shader it has.
                    if (mSoulShader is not null)
                    {
                        material.Shader = mSoulShader;
                    }
                }
                else
                {
                    if (shaders.GetTransparentVersion(material.Shader) is { } transparent)
                    {
                        material.Shader = transparent;
                    }

                    if (material.HasProperty(ShaderManager.CutoffId))
                    {
                        material.SetFloat(ShaderManager.CutoffId, 0.05f);
                    }

                    if (material.HasProperty(ShaderManager.IntensityId))
                    {
                        material.SetFloat(ShaderManager.IntensityId, 1f);
                    }
                }

                // Also restores the alpha of a reused, faded copy. From alpha 1 with a maximum of
                // 3, the falloff is 0.25, so the copy runs out at its fourth fade.
                material.Color = mTintColor;
            }

            mGhostMaterials.Add(materials);
        }
    }
}

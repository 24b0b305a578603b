/*
 * Builds the ghosts of a skill run and strips cloned bodies, a step MotionGhost2 uses as well.
 * OnUpdate calls CreateNextGhost when a ghost is due; Open must have captured the clip name, start
 * place, rotation and facing before that. The running number mCreatedCnt sets both how far along
 * the row a ghost stands and how far into the clip it is frozen. Finished ghosts go into
 * mGhostObjs and their material arrays into mGhostMats, which FadeGhosts dims and Recycle empties.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Scene.Model;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class SkillGhost
{
    // Stick modes whose effects a cloned body loses: 1, 2, 3, 4, 6, 7, 10 and 11.
    private const int StrippedStickModes = 0xCDE;

    /// <summary>Whether the effects of a stick mode are taken off a cloned body.</summary>
    public static bool IsStrippedStickMode(int mode) => mode is >= 0 and <= 11 && ((StrippedStickModes >> mode) & 1) != 0;

    /// <summary>Takes the bind bones and the bone-stuck effects the model carries off a clone of its body.</summary>
    public static void StripClonedBody(GameObject copy, ModelObject model)
    {
        // Collected once, before anything is destroyed, so later searches can meet entries that
        // died with a parent.
        var transforms = copy.GetComponentsInChildren<Transform>(false);
        foreach (var name in CommonConst.ModelBindBone)
        {
            DestroyFirstNamed(transforms, name);
        }

        foreach (var list in (ReadOnlySpan<List<AttachedFX>>)[model.GetAnimFxList(), model.GetStaticFxList(), model.GetPlayOnceFxList()])
        {
            foreach (var fx in list)
            {
                // An effect without an instance or a name has nothing to search for and is passed
                // over.
                if (IsStrippedStickMode((int)fx.GetStickMode().Mode) && fx.mFxInstance?.GetName() is { } fxName)
                {
                    DestroyFirstNamed(transforms, fxName);
                }
            }
        }
    }

    /// <summary>
    /// Removes one match per call and does nothing when the name is absent; the comparison is
    /// case-sensitive.
    /// </summary>
    private static void DestroyFirstNamed(Transform[] transforms, string name)
    {
        foreach (var t in transforms)
        {
            if (IsAlive(t) && string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
            {
                // Immediate, so the alive check skips this object on the next search; two effects
                // of the same name then remove two objects, not the same one twice.
                DestroyImmediate(t.GameObject);
                return;
            }
        }
    }

    // One ghost: counted even when no body comes back; an idle copy first (unless the looks changed), a copy of
    // the run's first ghost next, else a body copy of the model.
    private void CreateNextGhost()
    {
        // Returning before the count goes up keeps this ghost due, so OnUpdate tries again next
        // frame.
        if (mModel is null || mModel.GetInstanceObj() is null || mAnimName.Length == 0)
        {
            return;
        }

        // Raised before use, so the first ghost stands one step ahead of the start: with mDeltaDis
        // 5 the ghosts stand at 5, 10 and 15 units.
        mCreatedCnt++;
        var position = mStartPos + (mForward * (mDeltaDis * mCreatedCnt));
        var ghost = TakeIdleGhost(position);
        if (ghost is null)
        {
            if (mGhostObjs.Count > 0 && IsAlive(mGhostObjs[0]))
            {
                // A clone of a shown ghost needs no stripping, since its source has already been
                // through that step where needed.
                ghost = Instantiate(mGhostObjs[0], position, mStartRot);
            }
            else if (mModel.CloneInstance(out var fromFactory) is { } body)
            {
                ghost = body;
                Place(ghost, position);
                if (!fromFactory)
                {
                    StripClonedBody(ghost, mModel);
                }
            }

            ModelPoolManager.GetInstance().AddToTempRoot(ghost);
        }

        if (ghost is null)
        {
            return;
        }

        // Reused ghosts are posed too, as they still hold the clip point of an earlier run.
        Pose(ghost);
        mGhostObjs.Add(ghost);
        ApplyGhostMaterials(ghost);
    }

    private GameObject? TakeIdleGhost(Vector3 position)
    {
        var ghost = IdleGhosts.Take(mIdleGhostObjs, mModel!.HaveChangedFashion());
        if (ghost is not null)
        {
            Place(ghost, position);
        }

        return ghost;
    }

    /// <summary>
    /// Uses the rotation captured by Open, so the row keeps its facing even if the model turns
    /// during the run.
    /// </summary>
    private void Place(GameObject ghost, Vector3 position)
    {
        ghost.Transform.Position = position;
        ghost.Transform.Rotation = mStartRot;
    }

    // The clip at mCreatedCnt / (count + 2) of its length, sampled once; the ghost stays frozen there.
    private void Pose(GameObject ghost)
    {
        if (ghost.GetComponent<Animation>() is not { } animation || animation[mAnimName] is not { } state)
        {
            return;
        }

        // With a maximum of 3 the ghosts freeze at 0.2, 0.4 and 0.6 of the clip; the + 2 keeps the
        // last one short of the clip's end.
        state.NormalizedTime = mCreatedCnt * (1f / (mMaxCntGhostObj + 2));
        // Sampling takes in enabled states with weight, so the state is switched on just for the
        // call and off again to stop playback from moving the pose.
        state.Enabled = true;
        state.Weight = 1f;
        animation.Sample();
        state.Enabled = false;
    }

    private void ApplyGhostMaterials(GameObject ghost)
    {
        var shaders = ShaderManager.GetInstance();
        foreach (var renderer in ghost.GetComponentsInChildren<SkinnedMeshRenderer>(false))
        {
            // Recycle disabled the renderers of a reused ghost.
            renderer.Enabled = true;
            var materials = renderer.Materials;
            foreach (var material in materials)
            {
                if (material is null)
                {
                    continue;
                }

                if (shaders.GetTransparentVersion(material.Shader) is { } transparent)
                {
                    material.Shader = transparent;
                }

                var c = material.GetColor(ShaderManager.ColorId);
                // Keeps the material's own colour and sets the starting alpha, which also undoes
                // the fading of an earlier run.
                material.SetColor(ShaderManager.ColorId, new Color(c.R, c.G, c.B, mAlpha));
                if (material.HasProperty(ShaderManager.IntensityId))
                {
                    material.SetFloat(ShaderManager.IntensityId, 1f);
                }
            }

            // Recycle cleared this list, so a reused ghost must be entered again or FadeGhosts
            // would not reach it.
            mGhostMats.Add(materials);
        }
    }
}

/*
 * Builds the falling groups and ground pieces of a weather from its loaded templates, moves them
 * each running frame and lets them fall out on closing. BuildGroups needs the templates and main
 * camera that BuildTemplates leaves behind, and sets the state to Running. UpdateRunning then
 * wraps groups from bottom to top, while UpdateClosing removes them until the list is empty and
 * calls CloseNow. The steps share the group list, the ground countdowns, the wind speed and the
 * two cameras; rain and snow differ through Kind, Fall, Ground and the overridable hooks.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Weather;

public abstract partial class WeatherManager
{
    /// <summary>Countdown a ground piece restarts with after it moved under the player.</summary>
    protected abstract float CountdownRestart { get; }

    /// <summary>The tilt of the groups while running, in degrees.</summary>
    protected abstract float RunningTilt();

    /// <summary>Rain's wet floor step (before the wind).</summary>
    protected virtual void UpdateBeforeWind()
    {
    }

    /// <summary>Rain's lightning step (after the wind).</summary>
    protected virtual void UpdateAfterWind(float deltaTime)
    {
    }

    /// <summary>Rain's drying floor while the groups fall out.</summary>
    protected virtual void UpdateClosingExtras()
    {
    }

    private bool CamerasGone() => mMainCamera == null || mWeatherCamera == null;

    /// <summary>First frame after the templates: the groups in front of the overlay camera and the hidden ground pieces.</summary>
    internal void BuildGroups()
    {
        // Snow gets no default camera, so it ends here unless one was created beforehand.
        if (CamerasGone())
        {
            CloseNow();
            return;
        }

        var fall = Fall;
        var origin = mWeatherCamera!.Position;
        // Groups are stacked 15 units apart: three of them start 0, 15 and 30 above the weather
        // camera's height, so they reach the bottom one after another.
        for (var i = 0; i < fall.mGroupCount; i++)
        {
            var group = new GameObject(Kind.GroupName).Transform;
            group.SetParent(Transform, false);
            group.Position = origin + new Vector3(0f, 15f * i, Kind.Distance);
            fall.mGroups.Add(group);
        }

        if (fall.mGroups.Count > 0)
        {
            for (var i = 0; i < fall.mGroupCount * fall.mMeshPerGroup; i++)
            {
                // The modulo deals pieces out in turn: with three groups, pieces 0, 3 and 6 land
                // in group 0.
                PlacePiece(fall.mTemplate, i, fall.mMeshes, fall.mGroups[i % fall.mGroupCount], Vector3.Zero);
            }
        }

        var ground = Ground;
        if (ground.mEnable)
        {
            var root = new GameObject(Kind.GroundRootName);
            root.Transform.SetParent(Transform, false);
            root.Transform.Position = Vector3.Zero;
            // A negative count gives an empty array, so no piece is built.
            ground.mTimers = new float[Math.Max(ground.mCount, 0)];
            var main = mMainCamera!.Position;
            for (var i = 0; i < ground.mTimers.Length; i++)
            {
                if (PlacePiece(ground.mTemplate, i, ground.mMeshes, root.Transform, new Vector3(main.X, 1f, main.Z)) is { } piece)
                {
                    ground.mPieces.Add(piece);
                }

                // Staggered starts make the pieces move in turn instead of all at once. The index
                // ties each countdown to its piece, so both lists must keep the same order.
                ground.mTimers[i] = Kind.FirstCountdownStep * i;
            }

            root.SetActive(false);
            ground.mRoot = root;
            ground.mRootShown = false;
        }

        mState = WeatherState.Running;
    }

    // the template itself for the first piece, a clone for the others; null without a template
    private static Transform? PlacePiece(GameObject? template, int i, Mesh?[] meshes, Transform parent, Vector3 localPosition)
    {
        if (template == null)
        {
            return null;
        }

        // Piece 0 uses up the template, which from then on lives and dies with its parent; later
        // pieces are cloned from it while it is already in place, so mesh, parent and position are
        // set again for each.
        var piece = i == 0 ? template : Instantiate(template);
        SetMesh(piece, meshes, i);
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = localPosition;
        piece.Transform.LocalRotation = Quaternion.Identity;
        return piece.Transform;
    }

    private static void SetMesh(GameObject piece, Mesh?[] meshes, int index)
    {
        if (piece.GetComponent<MeshFilter>() is { } filter)
        {
            // The modulo lets a piece index run past the variant count: with 10 meshes, piece 12
            // takes mesh 2. An empty array clears the mesh.
            filter.SharedMesh = meshes.Length > 0 ? meshes[index % meshes.Length] : null;
        }
    }

    /// <summary>A running frame: camera follow, groups, ground pieces, then the kind's extras around the wind.</summary>
    internal void UpdateRunning(float deltaTime)
    {
        if (CamerasGone())
        {
            CloseNow();
            return;
        }

        var mainPosition = mMainCamera!.Position;
        var delta = mainPosition - mLastMainCameraPosition;
        // Only the horizontal movement is passed on, so the weather camera keeps its height when
        // the main camera rises or sinks.
        mWeatherCamera!.Position += new Vector3(delta.X, 0f, delta.Z);
        mLastMainCameraPosition = mainPosition;

        var fall = Fall;
        var ground = Ground;
        var tilt = RunningTilt();
        foreach (var group in fall.mGroups)
        {
            var camera = mWeatherCamera.Position;
            // Until the first wrap each group is held in front of the camera every frame;
            // afterwards it may drift sideways and is centred again only when it wraps.
            if (!ground.mRootShown)
            {
                group.Position = new Vector3(camera.X, group.Position.Y, camera.Z + Kind.Distance);
            }

            Move(group, deltaTime, tilt);
            var height = group.Position.Y;
            if (height < fall.mBottomHeight)
            {
                // The overshoot is carried over to keep the spacing between groups: with top 30
                // and bottom −15, a group at −15.5 restarts at 29.5.
                group.Position = new Vector3(camera.X, fall.mTopHeight - (fall.mBottomHeight - height), camera.Z + Kind.Distance);
                foreach (var child in group)
                {
                    SetMesh(child.GameObject, fall.mMeshes, EngineRandom.Range(0, Math.Max(fall.mMeshVariantCount - 1, 0)));
                }

                if (!ground.mRootShown)
                {
                    if (ground.mRoot != null)
                    {
                        ground.mRoot.SetActive(true);
                    }

                    // Set even when there is no ground root, because this flag also ends the
                    // holding of the groups above.
                    ground.mRootShown = true;
                }
            }
        }

        if (ground.mEnable && ground.mTimers is { } timers)
        {
            for (var i = 0; i < timers.Length; i++)
            {
                timers[i] -= deltaTime;
                if (timers[i] < 0f)
                {
                    // The piece list stays empty when there was no template, hence the bounds
                    // test; the countdown still restarts.
                    if (i < ground.mPieces.Count && ground.mPieces[i] is { } piece && piece != null)
                    {
                        piece.Position = new Vector3(mainPosition.X, 0f, mainPosition.Z);
                        SetMesh(piece.GameObject, ground.mMeshes, EngineRandom.Range(0, Math.Max(ground.mMeshVariantCount, 0)));
                    }

                    timers[i] = CountdownRestart;
                }
            }
        }

        // The tilt was read before the groups moved, so a change made by the wind step shows in
        // the next frame.
        UpdateBeforeWind();
        UpdateWind(deltaTime);
        UpdateAfterWind(deltaTime);
    }

    /// <summary>A closing frame: groups fall out without wrapping, ground pieces hide as their countdowns run out.</summary>
    internal void UpdateClosing(float deltaTime)
    {
        var fall = Fall;
        // Reached the frame after the last group was removed, or at once if none was built.
        if (fall.mGroups.Count == 0)
        {
            CloseNow();
            return;
        }

        var tilt = Tilt(mWindArg.mSpeed, fall.mFallSpeed);
        // Runs backwards so that RemoveAt does not shift groups still to be visited.
        for (var i = fall.mGroups.Count - 1; i >= 0; i--)
        {
            var group = fall.mGroups[i];
            if (group == null)
            {
                fall.mGroups.RemoveAt(i);
                continue;
            }

            Move(group, deltaTime, tilt);
            if (group.Position.Y < fall.mBottomHeight)
            {
                Destroy(group.GameObject);
                fall.mGroups.RemoveAt(i);
            }
        }

        var ground = Ground;
        if (ground.mEnable && ground.mTimers is { } timers)
        {
            for (var i = timers.Length - 1; i >= 0; i--)
            {
                timers[i] -= deltaTime;
                if (timers[i] < 0f)
                {
                    if (i < ground.mPieces.Count && ground.mPieces[i] is { } piece && piece != null)
                    {
                        piece.GameObject.SetActive(false);
                    }

                    // A high restart value keeps the hidden piece from being handled again on
                    // every following frame.
                    timers[i] = 100f;
                }
            }
        }

        UpdateClosingExtras();
    }

    // fall along the group's own down direction, drift along its right, then tilt
    private void Move(Transform group, float deltaTime, float tilt)
    {
        // Both shifts use the rotation left by the previous frame, since the new tilt is applied
        // last. At fall speed 40 and a frame of 0.02 seconds the group drops 0.8 units along its
        // own axis.
        group.Position -= group.Up * (Fall.mFallSpeed * deltaTime);
        group.Position += group.Right * (mWindArg.mSpeed * deltaTime);
        group.Rotation = Quaternion.Euler(0f, 0f, tilt);
    }
}

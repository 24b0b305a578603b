using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    private const float TurnEpsilon = 0.001f;

    public Vector3 mPosition;
    public float mCurYaw;
    public float mTargetYaw;
    public float mYawToTurn;

    /// <summary>Degrees turned per frame by the smooth turn.</summary>
    public float mSmoothRotateSpeed = 15f;
    public Vector3 mMoveDir;
    public bool mTiltOnTerrain;
    public bool mCircleShadowOn;
    public GameObject? mCircleShadow;
    public Transform? mCircleShadowTransform;
    public GameObject? mHeadLight;
    public Vector3 mHeadLightOffset;

    public Vector3 GetPosition() => mPosition;

    public float GetTargetYaw() => mTargetYaw;

    /// <summary>Places the model (a rider moves its mount); tilts it to the ground and keeps its shadow and head light with it.</summary>
    public void SetPosition(float x, float y, float z) => SetPosition(new Vector3(x, y, z));

    public void SetPosition(Vector3 position)
    {
        mPosition = position;
        if ((int)mEntityType == 0)
        {
            // the player model: the floor mirror plane follows it
            ReflectionPlane.Current.Position = position;
        }

        TiltToTerrain();
        if (mRiding && mMount is not null)
        {
            mMount.SetPosition(position);
        }
        else
        {
            if (_renderObject.GetTransform() is { } root)
            {
                root.Position = position;
            }

            if (mCircleShadowOn)
            {
                PlaceCircleShadow();
            }
        }

        if (mHeadLight is not null && EngineObject.IsAlive(mHeadLight))
        {
            mHeadLight.Transform.Position = CommonConst.Use2DHeadLight
                ? new Vector3(mPosition.X, CommonConst.WaterHeight + (CommonConst.deltaHeight / 2), mPosition.Z)
                : mPosition + mHeadLightOffset;
        }
    }

    public void SetPositionByDistance(float dx, float dy, float dz) => SetPosition(mPosition + new Vector3(dx, dy, dz));

    public void SetLocalPosition(float x, float y, float z)
    {
        if (ValidRoot() is { Parent: not null } root)
        {
            root.LocalPosition = new Vector3(x, y, z);
        }
    }

    /// <summary>Rotates the target root (the mount's while riding) about an axis, in world (0) or own (1) space.</summary>
    public void SetRotate(float axisX, float axisY, float axisZ, float angle, int space)
    {
        if (mInstanceValid && TargetRoot() is { } root)
        {
            root.Rotate(new Vector3(axisX, axisY, axisZ), angle, space == 0 ? Space.World : Space.Self);
        }
    }

    public void SetRotateZ(float angle)
    {
        if (mInstanceValid && TargetRoot() is { } root)
        {
            root.Rotate(Vector3.Up, angle, Space.World);
        }
    }

    public void SetRotateByEuler(float x, float y, float z)
    {
        if (mInstanceValid && TargetRoot() is { } root)
        {
            root.EulerAngles = new Vector3(x, y, z);
        }
    }

    public void SetLocalRotate(float x, float y, float z)
    {
        if (ValidRoot() is { } root)
        {
            root.LocalEulerAngles = new Vector3(x, y, z);
        }
    }

    /// <summary>Turns the target root (the mount's while riding) by the current heading; nothing while the model shows no instance.</summary>
    public void RefreshDir()
    {
        if (mInstanceValid && TargetRoot() is { } root)
        {
            root.Rotate(Vector3.Up, mCurYaw, Space.Self);
        }
    }

    /// <summary>Starts a smooth turn to a yaw by the shorter way round.</summary>
    public void SmoothDir(float yaw)
    {
        mTargetYaw = yaw;
        mYawToTurn = WrapTurn(yaw - mCurYaw);
    }

    /// <summary>Starts a smooth turn to face a horizontal direction; a zero direction changes nothing.</summary>
    public void SmoothDir(float dirX, float dirY, float dirZ)
    {
        if (HorizontalYaw(dirX, dirZ) is { } yaw)
        {
            SmoothDir(yaw);
        }
    }

    /// <summary>Faces a horizontal direction at once.</summary>
    public void ImmediateDir(float dirX, float dirY, float dirZ)
    {
        if (!mInstanceValid || HorizontalYaw(dirX, dirZ) is not { } yaw)
        {
            return;
        }

        SmoothDir(yaw);
        var turn = WrapTurn(yaw - mCurYaw);
        mCurYaw = yaw;
        TargetRoot()?.Rotate(Vector3.Up, turn, Space.Self);
        mYawToTurn = 0f;
    }

    public void SetSmoothRotateSpeed(float degreesPerFrame) => mSmoothRotateSpeed = degreesPerFrame;

    /// <summary>The root's Euler angles once the pending turn is done.</summary>
    public Vector3 GetWantedEulerAngle() => WantedEuler(false);

    /// <summary>As <see cref="GetWantedEulerAngle"/>, without the placeholder tilt about the world right axis.</summary>
    public Vector3 GetWantedEulerAngleWithoutAdjustAngle() => WantedEuler(true);

    /// <summary>Uniform scale on the produced scale; 0 or less is refused.</summary>
    public void SetScale(float scale)
    {
        if (scale <= 0f)
        {
            QLog.LogWarning("SetScale:Scale can't be negative");
            return;
        }

        mScale = scale;
        ApplyScale();
        if (mCircleShadowOn)
        {
            PlaceCircleShadow();
        }
    }

    /// <summary>Tilts the model along the ground while it moves; switching off stands it upright.</summary>
    public void OpenMoveChangeAngle(bool on)
    {
        if (!on && mTiltOnTerrain && _renderObject.GetTransform() is { } root)
        {
            root.EulerAngles = new Vector3(0f, root.EulerAngles.Y, 0f);
        }

        mTiltOnTerrain = on;
    }

    /// <summary>Wraps an angle difference into the turn range [-180, 180).</summary>
    public static float WrapTurn(float d)
    {
        if (d > 0f && d >= 180f)
        {
            d -= 360f;
        }
        else if (d < 0f && d < -180f)
        {
            d += 360f;
        }
        else if (!(d > 0f) && !(d < 0f))
        {
            d = 0f;
        }

        return d;
    }

    // One frame of the smooth turn, landing exactly on the target.
    private void UpdateSmoothTurn()
    {
        if (MathF.Abs(mYawToTurn) <= TurnEpsilon)
        {
            return;
        }

        var step = mSmoothRotateSpeed;
        float applied;
        if (mYawToTurn > 0f)
        {
            mCurYaw += step;
            if (mCurYaw > 360f)
            {
                mCurYaw -= 360f;
            }

            var left = mYawToTurn;
            mYawToTurn -= step;
            applied = step;
            if (mYawToTurn <= 0f)
            {
                mCurYaw = mTargetYaw;
                applied = left;
                mYawToTurn = 0f;
            }
        }
        else
        {
            mCurYaw -= step;
            if (mCurYaw < 0f)
            {
                mCurYaw += 360f;
            }

            var left = mYawToTurn;
            mYawToTurn += step;
            applied = -step;
            if (mYawToTurn >= 0f)
            {
                mCurYaw = mTargetYaw;
                applied = left;
                mYawToTurn = 0f;
            }
        }

        var turned = mRiding && mMount is not null && !mIsFlyMount ? mMount._renderObject.GetTransform() : _renderObject.GetTransform();
        turned?.Rotate(Vector3.Up, applied, Space.Self);
    }

    private Vector3 WantedEuler(bool withoutTilt)
    {
        if (ValidRoot() is not { } root)
        {
            return Vector3.Zero;
        }

        var pending = MathF.Abs(mYawToTurn) > TurnEpsilon;
        if (pending)
        {
            root.Rotate(Vector3.Up, mYawToTurn, Space.Self);
        }

        if (withoutTilt)
        {
            root.Rotate(Vector3.Right, -sTiltAngle, Space.World);
        }

        var euler = root.EulerAngles;
        if (withoutTilt)
        {
            root.Rotate(Vector3.Right, sTiltAngle, Space.World);
        }

        if (pending)
        {
            root.Rotate(Vector3.Up, -mYawToTurn, Space.Self);
        }

        return euler;
    }

    // The yaw facing (x, 0, z); null for a zero direction. The direction is remembered either way.
    private float? HorizontalYaw(float x, float z)
    {
        var d = new Vector3(x, 0f, z).Normalized;
        mMoveDir = d;
        if (d == Vector3.Zero)
        {
            return null;
        }

        return Quaternion.LookRotation(d, Vector3.Up).EulerAngles.Y;
    }

    // Pitch and roll follow the ground normal, 1 degree a call once the model leans; nearly flat ground stands it up.
    private void TiltToTerrain()
    {
        if (!mTiltOnTerrain || _renderObject.GetTransform() is not { } root)
        {
            return;
        }

        var e = root.EulerAngles;
        var n = ITerrainQuery.NormalAt(mPosition.X, mPosition.Z);
        if (n.X is > -0.05f and < 0.05f && n.Z is > -0.05f and < 0.05f)
        {
            if (e.X != 0f && e.Z != 0f)
            {
                root.EulerAngles = new Vector3(0f, e.Y, 0f);
            }

            return;
        }

        var l = MathF.Sqrt((n.X * n.X) + (n.Z * n.Z));
        var a = MathF.Atan2(n.X, n.Z) - (e.Y * MathF.PI / 180f);
        var pitch = 90f - (MathF.Atan2(n.Y, l * MathF.Cos(a)) * 180f / MathF.PI);
        var roll = (MathF.Atan2(n.Y, l * MathF.Sin(a)) * 180f / MathF.PI) - 90f;
        if (e.X == 0f && e.Z == 0f)
        {
            root.EulerAngles = new Vector3(pitch, e.Y, roll);
            return;
        }

        var dp = ToHalfTurn(pitch - e.X);
        var dr = ToHalfTurn(roll - e.Z);
        if (dp == 0f && dr == 0f)
        {
            return;
        }

        root.EulerAngles = new Vector3(StepTowards(e.X, dp), e.Y, StepTowards(e.Z, dr));
    }

    private static float ToHalfTurn(float d)
    {
        for (var i = 0; i < 2 && (d > 180f || d < -180f); i++)
        {
            d += d > 180f ? -360f : 360f;
        }

        return d;
    }

    private static float StepTowards(float current, float difference) =>
        MathF.Abs(difference) <= 1f ? current + difference : current + MathF.CopySign(1f, difference);

    // The shadow sits on the ground below the model, or at the model's height where there is no ground.
    private void PlaceCircleShadow()
    {
        if (mCircleShadowTransform is null)
        {
            return;
        }

        var h = mScale >= 2f ? 0.1f / mScale : 0.1f;
        var y = ITerrainQuery.HeightAt(mPosition.X, mPosition.Z) + h;
        if (MathF.Abs(y + 0.9f) < 0.0001f)
        {
            y = mPosition.Y;
        }

        mCircleShadowTransform.Position = new Vector3(mPosition.X, y, mPosition.Z);
    }

    private void ApplyScale()
    {
        if (mInstanceValid && _renderObject.GetTransform() is { } root)
        {
            root.LocalScale = mBaseScale * mScale;
        }
    }

    // The mount's root while riding, else the own one.
    private Transform? TargetRoot() => mRiding && mMount is not null ? mMount._renderObject.GetTransform() : _renderObject.GetTransform();

    private Transform? ValidRoot() => mInstanceValid ? _renderObject.GetTransform() : null;

    private void ResetPlacement()
    {
        mPosition = Vector3.Zero;
        mCurYaw = 0f;
        mTargetYaw = 0f;
        mYawToTurn = 0f;
        mSmoothRotateSpeed = 15f;
        mMoveDir = Vector3.Zero;
        mTiltOnTerrain = false;
        mRiding = false;
        mIsFlyMount = false;
        mMount = null;
        mOldParent = null;
        mCircleShadowOn = false;
        mCircleShadowTransform = null;
        mHeadLight = null;
    }

    private void ReleaseCircleShadow()
    {
        if (mCircleShadow is not null)
        {
            if (EngineObject.IsAlive(mCircleShadow))
            {
                Client.Resources.Models.TemplateFactoryManager.GetInstance().AddInstaceToPool(Client.Resources.Models.ModelObjectSpawn.DefaultResPath, mCircleShadow);
            }

            mCircleShadow = null;
        }
    }
}

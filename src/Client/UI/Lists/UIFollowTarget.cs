using Client.AppServices.Log;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.UI.Lists;

/// <summary>
/// Keeps a UI element over a scene object as the game camera sees it: in world mode at the UI camera's world point
/// covering the target, in canvas mode at canvas units from the screen centre (the parent is a full-screen rectangle
/// of the UI canvas, pivot at its centre). In canvas mode a follower may publish a reference point with a range; a
/// follower's control object is then shown only while its target is within that range, growing in when shown again
/// and hiding only beyond the range plus a margin. A follower whose target is gone destroys its object after
/// <see cref="destroyDelay"/> seconds.
/// </summary>
public partial class UIFollowTarget : MonoBehaviour
{
    private const float HiddenZ = -2000f;
    private const float Moved = 0.000001f;

    public Transform? target;
    public Camera? gameCamera;
    public Camera? uiCamera;
    public float destroyDelay;
    public bool canvasMode;
    public int showRange;
    public GameObject? controlObject;

    [NonSerialized]
    public float lostTime = -1f;

    [NonSerialized]
    public bool updateSuspended;

    [NonSerialized]
    public float showScale = 1f;

    [NonSerialized]
    public Vector3 currentPoint;

    [NonSerialized]
    public Vector3 lastPoint;

    [NonSerialized]
    public Vector3 controlScale = new(0f, 0f, 1f);

    private Transform? selfTransform;

    /// <summary>Starts following: the follower object's follower (added when missing) takes the target.</summary>
    public static void Create(Transform? follower, Transform? target) => Create(follower, target, false);

    public static void Create(Transform? follower, Transform? target, bool canvasMode) => Attach(follower, target, canvasMode);

    public static void Create(Transform? follower, Transform? target, bool canvasMode, int range)
    {
        if (Attach(follower, target, canvasMode) is { } follow)
        {
            follow.showRange = range;
        }
    }

    /// <summary>Sets the grow-in step and the hide margin of every follower; values of 0 or less are ignored.</summary>
    public static void ChangeShowScaleSpeed(float step, float margin)
    {
        var shared = FollowShared.Current;
        if (step > 0f)
        {
            shared.showScaleStep = step;
        }

        if (margin > 0f)
        {
            shared.hideMargin = margin;
        }
    }

    /// <summary>Drops the target: the follower counts as having lost it.</summary>
    public void clearTarget() => target = null;

    public void SetGameCamera(Camera? camera) => gameCamera = camera;

    public void SetControlShow(GameObject? control) => controlObject = control;

    /// <summary>True freezes the follower where it is (range logic and destroy timer included); false lets it follow.</summary>
    public void SetVisible(bool flag) => updateSuspended = flag;

    protected override void Awake()
    {
        selfTransform = Transform;
        base.Awake();
    }

    protected override void Start()
    {
        if (target is not null && target)
        {
            if (gameCamera is null || !gameCamera)
            {
                gameCamera = Camera.Main;
            }

            if (uiCamera is null || !uiCamera)
            {
                uiCamera = UICamera();
            }
        }
        else
        {
            QLog.LogError("Expected to have 'target' set to a valid transform");
            Enabled = false;
        }

        Follow();
    }

    protected override void Update() => Follow();

    private static UIFollowTarget? Attach(Transform? follower, Transform? target, bool canvasMode)
    {
        if (follower is null || !follower || target is null || !target)
        {
            return null;
        }

        var follow = follower.GameObject.GetOrAddComponent<UIFollowTarget>();
        follow.target = target;
        follow.canvasMode = canvasMode;
        return follow;
    }

    private static Camera? UICamera()
    {
        var root = UIManager.Instance.GetUICameraRoot();
        return root is not null && root ? root.GetComponent<Camera>() : null;
    }

    /// <summary>The per-frame update.</summary>
    private void Follow()
    {
        if (updateSuspended)
        {
            return;
        }

        if (target is null || !target)
        {
            if (lostTime <= 0f)
            {
                lostTime = Time.RealtimeSinceStartup;
            }
            else if (Time.RealtimeSinceStartup - lostTime > destroyDelay)
            {
                Destroy(GameObject);
            }

            return;
        }

        if (gameCamera is null || !gameCamera)
        {
            gameCamera = Camera.Main;
            return;
        }

        var shared = FollowShared.Current;
        if (!canvasMode && !HasUICamera())
        {
            return;
        }

        // a follower without a live UI camera leaves the frame's matrices to the next follower that has one
        if (shared.matrixFrame != Time.FrameCount && uiCamera is not null && uiCamera)
        {
            shared.matrixFrame = Time.FrameCount;
            shared.gameViewProjection = gameCamera.ProjectionMatrix * gameCamera.WorldToCameraMatrix;
            shared.overlayMatrix = (uiCamera.ProjectionMatrix * uiCamera.WorldToCameraMatrix).Inverse * shared.gameViewProjection;
        }

        if (canvasMode)
        {
            FollowOnCanvas(shared);
            return;
        }

        var p = shared.overlayMatrix.MultiplyPoint(target.Position);
        currentPoint = p;
        if ((lastPoint - p).SqrMagnitude > Moved)
        {
            (selfTransform ?? Transform).Position = p;
            lastPoint = p;
        }
    }

    /// <summary>World mode needs the UI camera; before the UI root exists the follower asks again each frame and waits.</summary>
    private bool HasUICamera()
    {
        if (uiCamera is not null && uiCamera)
        {
            return true;
        }

        uiCamera = UICamera();
        return uiCamera is not null;
    }
}

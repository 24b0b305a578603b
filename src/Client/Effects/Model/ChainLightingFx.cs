using Client.AppServices.Log;
using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// A flickering bolt from its own object to a target, drawn by a world-space line renderer: evenly spaced points on
/// the straight line (about <see cref="segmentFactor"/> a world unit, 2 to <see cref="maxSegmentCount"/>), the inner
/// ones jittered anew every frame by up to <see cref="noise"/> on each axis.
/// </summary>
public sealed class ChainLightingFx : MonoBehaviour, IChainLightning
{
    /// <summary>Upper limit of the point count, shared by all bolts of the client (15 until set).</summary>
    public static int maxSegmentCount
    {
        get => ChainLightingLimit.Current.maxSegmentCount;
        set => ChainLightingLimit.Current.maxSegmentCount = value;
    }

    public Vector3 targetPos;

    public Transform? targetTrans;

    public Vector3 offsetPos;

    public float startBoltWidth = 0.15f;

    public float endBoltWidth = 0.15f;

    public float noise = 0.1f;

    public int segmentFactor = 5;

    public Color color = new(0f, 0f, 1f, 1f);

    private LineRenderer? lineRenderer;
    private int segmentCount;
    private float segmentLength;
    private Vector3 boltDir;
    private Transform? selfTrans;

    /// <summary>The line this bolt draws into; none until the set-up found one.</summary>
    public LineRenderer? Line => lineRenderer;

    /// <summary>The points in use.</summary>
    public int SegmentCount => segmentCount;

    /// <summary>The spacing of the points along the bolt.</summary>
    public float SegmentLength => segmentLength;

    public void SetChainTarget(Vector3 targetPos, Transform? targetTrans, Vector3 offsetPos)
    {
        this.targetPos = targetPos;
        this.targetTrans = targetTrans;
        this.offsetPos = offsetPos;
    }

    public void SetChainArg(Color color, float startBoltWidth, float endBoltWidth, int segmentFactor, float noise)
    {
        this.color = color;
        this.startBoltWidth = startBoltWidth;
        this.endBoltWidth = endBoltWidth;
        this.segmentFactor = segmentFactor;
        this.noise = noise;
        if (lineRenderer is not null)
        {
            ApplyLook(lineRenderer);
        }
    }

    protected override void Start()
    {
        var lines = GetComponentsInChildren<LineRenderer>(true);
        if (lines.Length == 0)
        {
            QLog.LogWarning("ChainLightingFx need a lineRender on stageObject, no lineRender found!!");
            return;
        }
        lineRenderer = lines[0];
        ApplyLook(lineRenderer);
        lineRenderer.PositionCount = segmentCount;
        lineRenderer.ReceiveShadows = false;
        lineRenderer.UseWorldSpace = true;
        selfTrans = Transform;
    }

    protected override void Update()
    {
        if (lineRenderer is not null)
        {
            RenderLightning();
        }
    }

    /// <summary>Follows the target and recounts the points when the rounded count changed.</summary>
    public void UpdateLength()
    {
        if (targetTrans is not null && !targetTrans.IsDestroyed)
        {
            targetPos = targetTrans.Position + offsetPos;
        }
        var own = Transform.Position;
        boltDir = (targetPos - own).Normalized;
        var d = Vector3.Distance(own, targetPos);
        var n = Mathf.RoundToInt(d * segmentFactor);
        // A count below 2 never matches: a bolt of 0 or 1 rounded points still needs its two ends laid out.
        if (n == segmentCount && n >= 2)
        {
            return;
        }
        segmentCount = Math.Min(n, maxSegmentCount);
        if (segmentCount <= 2)
        {
            segmentCount = 2;
        }
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = segmentCount;
        }
        segmentLength = d / (segmentCount - 1);
    }

    public void RenderLightning()
    {
        UpdateLength();
        var self = selfTrans ?? Transform;
        self.LookAt(targetPos);
        var own = self.Position;
        var line = lineRenderer!;
        var last = segmentCount - 1;
        for (var i = 0; i < segmentCount; i++)
        {
            Vector3 point;
            if (i == 0)
            {
                point = own;
            }
            else if (i == last)
            {
                point = targetPos;
            }
            else
            {
                var jx = EngineRandom.Range(-noise, noise);
                var jy = EngineRandom.Range(-noise, noise);
                var jz = EngineRandom.Range(-noise, noise);
                point = own + ((boltDir * i) * segmentLength) + new Vector3(jx, jy, jz);
            }
            line.SetPosition(i, point);
        }
    }

    private void ApplyLook(LineRenderer line)
    {
        line.StartWidth = startBoltWidth;
        line.EndWidth = endBoltWidth;
        line.StartColor = color;
        line.EndColor = color;
    }
}

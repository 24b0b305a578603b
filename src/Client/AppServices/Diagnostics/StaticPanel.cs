using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// The frame-rate graph on the main camera: every half second a new point at the frame rate's height, the curve
/// scrolling left 10 pixels per point, over a grey grid marking 15, 30, 45 and 60 frames per second.
/// </summary>
public sealed class StaticPanel : MonoBehaviour, IPostRenderHandler
{
    /// <summary>Seconds between two measurements.</summary>
    public const float UpdateInterval = 0.5f;

    /// <summary>From this many points on, the oldest and the third-oldest go before each draw.</summary>
    public const int PointLimit = 31;

    /// <summary>Pixels between neighbouring points.</summary>
    public const float PointSpacing = 10f;

    public static readonly Color GridColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Colour of the curve.</summary>
    public static readonly Color LineColor = Color.Red;

    private static StaticPanel? _instance;
    private static readonly List<Vector2> Points = [];

    private Material? _lineMaterial;
    private Vector2 _previousPoint;
    private Vector2 _currentPoint;
    private double _intervalStart;
    private int _frames;
    private float _fps;
    private float _accumulated;

    /// <summary>The curve's points in pixels, appended in pairs.</summary>
    public static IReadOnlyList<Vector2> CurvePoints => Points;

    public float Fps => _fps;

    /// <summary>The graph on the main camera's object (added when missing); null without a main camera.</summary>
    public static StaticPanel? CreateInstance()
    {
        var camera = Camera.Main;
        if (camera is null || !camera)
        {
            return null;
        }

        _instance = camera.GameObject.GetComponent<StaticPanel>() ?? camera.GameObject.AddComponent<StaticPanel>();
        return _instance;
    }

    /// <summary>Removes the graph at once, if there is one.</summary>
    public static void Destroy()
    {
        if (_instance is { } panel && panel)
        {
            DestroyImmediate(panel);
        }

        _instance = null;
    }

    protected override void Awake()
    {
        var shader = Shader.Find("Lines/Colored Blended") ?? throw new InvalidOperationException("The built-in line shader is missing.");
        _lineMaterial = new Material(shader) { Name = "StaticPanel Lines", HideFlags = HideFlags.HideAndDontSave };
        _currentPoint = new Vector2(MathF.Floor(2f * Screen.Width / 3f), MathF.Floor(80f * Screen.Height / 100f));
        _intervalStart = Time.RealtimeSinceStartupAsDouble;
    }

    protected override void Update()
    {
        _frames++;
        _accumulated += Time.UnscaledDeltaTime;
        var now = Time.RealtimeSinceStartupAsDouble;
        var elapsed = now - _intervalStart;
        if (elapsed < UpdateInterval)
        {
            return;
        }

        _fps = (float)(_frames / elapsed);
        _frames = 0;
        _intervalStart = now;
        if (_accumulated > UpdateInterval)
        {
            _previousPoint = _currentPoint - new Vector2(PointSpacing, 0f);
            _currentPoint = new Vector2(MathF.Floor(2f * Screen.Width / 3f), (_fps + 20f) * Screen.Height / 100f);
            Points.Add(_previousPoint);
            Points.Add(_currentPoint);
            _accumulated = 0f;
        }
    }

    public void OnPostRender()
    {
        if (!StatHelper.Instance.enableFpsPanel || _lineMaterial is null || !_lineMaterial)
        {
            return;
        }

        if (Points.Count >= PointLimit)
        {
            // the oldest point, then index 1 of the shortened list: the third-oldest
            Points.RemoveAt(0);
            Points.RemoveAt(1);
        }

        var width = Math.Max(1, Screen.Width);
        var height = Math.Max(1, Screen.Height);
        _lineMaterial.SetPass(0);
        GL.PushMatrix();
        GL.LoadOrtho();
        GL.Begin(GL.LINES);
        GL.Color(GridColor);
        Line(0.2f, 0.2f, 0.2f, 0.9f);
        foreach (var y in new[] { 0.8f, 0.65f, 0.5f, 0.35f })
        {
            Line(0.2f, y, 0.8f, y);
        }

        GL.Color(LineColor);
        var count = Points.Count;
        for (var i = 1; i < count; i++)
        {
            var shift = (count - i) * PointSpacing;
            var a = Points[i - 1];
            var b = Points[i];
            Line((a.X - shift) / width, a.Y / height, (b.X - shift) / width, b.Y / height);
        }

        GL.End();
        GL.PopMatrix();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }

        if (_lineMaterial is { } material && material)
        {
            DestroyImmediate(material);
        }
    }

    /// <summary>Forgets the curve (tests).</summary>
    internal static void ClearPoints() => Points.Clear();

    private static void Line(float x0, float y0, float x1, float y1)
    {
        GL.Vertex3(x0, y0, 0f);
        GL.Vertex3(x1, y1, 0f);
    }
}

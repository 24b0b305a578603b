using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

/// <summary>A label in the top-left corner with the frame rate of the last half second and the vertical sync setting.</summary>
public sealed class CheckFPS : MonoBehaviour, IGUIHandler
{
    /// <summary>Seconds between two measurements.</summary>
    public const float UpdateInterval = 0.5f;

    private double _intervalStart;
    private int _frames;
    private float _fps;

    /// <summary>The last measured frames per second (0 before the first half second).</summary>
    public float Fps => _fps;

    /// <summary>The label's text.</summary>
    public string FpsText => "FPS:" + _fps.ToString("F2", CultureInfo.InvariantCulture);

    protected override void OnEnable() => GUISystem.Of(World).Add(this);

    protected override void OnDisable() => GUISystem.Of(World).Remove(this);

    protected override void Start()
    {
        _intervalStart = Time.RealtimeSinceStartupAsDouble;
        _frames = 0;
    }

    protected override void Update()
    {
        _frames++;
        var now = Time.RealtimeSinceStartupAsDouble;
        if (now > _intervalStart + UpdateInterval)
        {
            _fps = (float)(_frames / (now - _intervalStart));
            _frames = 0;
            _intervalStart = now;
        }
    }

    public void OnGUI()
    {
        GUI.Label(new Rect(0f, 0f, 200f, 200f), FpsText);
        GUI.Label(new Rect(0f, 20f, 200f, 200f), "vSync:" + QualitySettings.VSyncCount.ToString(CultureInfo.InvariantCulture));
    }
}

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

    /// <summary>The label's text, a new string only when the shown digits change (the label draws every frame).</summary>
    public string FpsText
    {
        get
        {
            Span<char> digits = stackalloc char[64];
            if (!_fps.TryFormat(digits, out var length, "F2", CultureInfo.InvariantCulture))
            {
                return "FPS:" + _fps.ToString("F2", CultureInfo.InvariantCulture);
            }

            if (_fpsText is null || !_fpsText.AsSpan(FpsPrefix.Length).SequenceEqual(digits[..length]))
            {
                _fpsText = string.Concat(FpsPrefix, digits[..length]);
            }

            return _fpsText;
        }
    }

    private const string FpsPrefix = "FPS:";
    private string? _fpsText;
    private string? _vSyncText;
    private int _vSyncTextOf;

    private string VSyncText
    {
        get
        {
            var count = QualitySettings.VSyncCount;
            if (_vSyncText is null || _vSyncTextOf != count)
            {
                _vSyncText = "vSync:" + count.ToString(CultureInfo.InvariantCulture);
                _vSyncTextOf = count;
            }

            return _vSyncText;
        }
    }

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
        GUI.Label(new Rect(0f, 20f, 200f, 200f), VSyncText);
    }
}

using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on its object's hierarchy: per layer a current state and
/// possibly a state it cross-fades to, parameters that transitions test, and the blended pose written to the
/// transforms (skinned renderers then deform from those bones). Time advances once per frame in the update
/// phase by the scaled frame time times <see cref="Speed"/>.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly AnimationSystem _system;
    [SerializeField]
    private RuntimeAnimatorController? _controller;
    private readonly List<AnimatorLayerRuntime> _layers = [];
    private readonly Dictionary<int, ParameterValue> _parameters = [];
    private readonly Dictionary<string, Transform?> _bindings = new(StringComparer.Ordinal);
    private RuntimeAnimatorController? _boundController;

    private Animator()
    {
        _system = AnimationSystem.Of(World);
        _system.Animators.Add(this);
    }

    /// <summary>Assigning a different controller restarts every layer in its default state.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies the frame time; 0 holds the pose where it is.</summary>
    [field: SerializeField]
    public float Speed { get; set; } = 1f;

    [field: SerializeField]
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Count;
        }
    }

    public bool HasBoundPlayables => _controller is not null && IsAlive(_controller) && _layers.Count > 0;

    public string GetLayerName(int layerIndex) => Layer(layerIndex)?.Layer.Name ?? string.Empty;

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.Weight ?? 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Layer(layerIndex) is { } layer)
        {
            layer.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>The parameter and state hash used everywhere a name is accepted (CRC-32 of the UTF-8 text).</summary>
    // Scripts and transitions hash names every frame: the UTF-8 bytes go to a stack buffer, not a new array.
    public static int StringToHash(string name)
    {
        name ??= string.Empty;
        var max = System.Text.Encoding.UTF8.GetMaxByteCount(name.Length);
        if (max > 512)
        {
            return unchecked((int)Assets.Crc32.Compute(System.Text.Encoding.UTF8.GetBytes(name)));
        }
        Span<byte> bytes = stackalloc byte[max];
        var length = System.Text.Encoding.UTF8.GetBytes(name, bytes);
        return unchecked((int)Assets.Crc32.Compute(bytes[..length]));
    }

    /// <summary>Starts again from the controller's default states and parameter defaults, and looks the bones up afresh.</summary>
    public void Rebind()
    {
        _layers.Clear();
        _parameters.Clear();
        _bindings.Clear();
        _boundController = _controller;
        if (_controller is null || !IsAlive(_controller))
        {
            return;
        }
        foreach (var layer in _controller.Layers)
        {
            var runtime = new AnimatorLayerRuntime(layer);
            var start = layer.DefaultState ?? (layer.States.Count > 0 ? layer.States[0] : null);
            if (start is not null)
            {
                runtime.Current = new AnimatorLayerRuntime.PlayingState(start, 0f);
            }
            _layers.Add(runtime);
        }
        foreach (var p in _controller.Parameters)
        {
            _parameters[p.NameHash] = new ParameterValue(p.Type, p.DefaultFloat, p.DefaultInt, p.DefaultBool);
        }
    }

    private void EnsureBound()
    {
        if (!ReferenceEquals(_boundController, _controller) || (_controller is not null && !IsAlive(_controller) && _layers.Count > 0))
        {
            Rebind();
        }
    }

    private AnimatorLayerRuntime? Layer(int index)
    {
        EnsureBound();
        return index >= 0 && index < _layers.Count ? _layers[index] : null;
    }

    protected override void OnObjectDestroyed() => _system.Animators.Remove(this);
}

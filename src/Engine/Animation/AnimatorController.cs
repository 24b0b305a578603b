namespace Engine.Animation;

/// <summary>A controller built in code or read from an asset: states named after their clips.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = [];
    private readonly List<AnimatorControllerParameter> _parameters = [];

    public AnimatorController()
    {
    }

    public AnimatorController(string name) => Name = name;

    /// <summary>A one-layer controller with one state per clip, named after it; the first is the default.</summary>
    public static AnimatorController FromClips(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        foreach (var clip in clips)
        {
            controller.AddMotion(clip);
        }
        return controller;
    }

    public override AnimationClip[] AnimationClips =>
        [.. _layers.SelectMany(l => l.States).Select(s => s.Motion).Where(c => c is not null && IsAlive(c)).Cast<AnimationClip>()];

    public override IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public override IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var existing = _parameters.FirstOrDefault(p => p.Name == name);
        if (existing is not null)
        {
            return existing;
        }
        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        return p;
    }

    /// <summary>Adds a state named after <paramref name="clip"/> to a layer (the base layer is made when missing).</summary>
    public AnimatorState AddMotion(AnimationClip clip, int layerIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        while (_layers.Count <= layerIndex)
        {
            AddLayer(_layers.Count == 0 ? "Base Layer" : "Layer " + _layers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var state = new AnimatorState(clip.Name, clip);
        _layers[layerIndex].States.Add(state);
        return state;
    }
}

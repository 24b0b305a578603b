namespace Engine.Animation;

/// <summary>A layer of states; later layers override earlier ones by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public List<AnimatorState> States { get; } = [];

    /// <summary>Entered when the animator starts; the first state when unset.</summary>
    public AnimatorState? DefaultState { get; set; }

    public float DefaultWeight { get; set; } = 1f;

    public AnimatorState? FindState(int hash, string layerName)
    {
        foreach (var s in States)
        {
            if (s.NameHash == hash || Animator.StringToHash(layerName + "." + s.Name) == hash)
            {
                return s;
            }
        }
        return null;
    }
}

/*
 * Fixes a parameter's name, hash and type at construction, while its default values stay writable
 * afterwards.
 */
namespace Engine.Animation;

/// <summary>A named value of a controller that transitions test and scripts set.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Type = type;
        // Computed once from the name; neither property has a setter, so hash and name cannot
        // drift apart.
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}

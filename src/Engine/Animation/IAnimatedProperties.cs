namespace Engine.Animation;

/// <summary>A component whose float properties clips can drive by name.</summary>
public interface IAnimatedProperties
{
    /// <summary>Applies an animated value; false when the component has no such property.</summary>
    bool SetAnimatedFloat(string propertyName, float value);
}

using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>One curve of a clip and the property it drives.</summary>
/// <param name="Path">"/"-separated path below the animated object; empty for the object itself.</param>
/// <param name="Type">The component type that owns the property (<see cref="Core.Transform"/> for transform channels).</param>
/// <param name="PropertyName">A name from <see cref="AnimationChannels"/> or one the component understands.</param>
public sealed record AnimationCurveBinding(string Path, Type Type, string PropertyName, AnimationCurve Curve);

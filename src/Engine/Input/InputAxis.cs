namespace Engine.Input;

/// <summary>
/// A named axis: either a key pair that glides toward -1..1 (<see cref="Sensitivity"/> units per second toward the
/// pressed side, <see cref="Gravity"/> back to 0, jumping to 0 first on reversal when <see cref="Snap"/>), or a
/// mouse movement scaled by <see cref="Sensitivity"/>.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) => Name = name;

    public string Name { get; }

    public KeyCode Positive { get; init; }

    public KeyCode Negative { get; init; }

    public KeyCode AltPositive { get; init; }

    public KeyCode AltNegative { get; init; }

    public float Gravity { get; init; } = 3f;

    public float Sensitivity { get; init; } = 3f;

    public bool Snap { get; init; } = true;

    public InputAxisSource Source { get; init; } = InputAxisSource.Keys;

    internal float Value { get; set; }

    internal float Raw { get; set; }
}

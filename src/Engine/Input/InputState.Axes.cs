/*
 * Turns held keys and latched mouse movement into named axis values, which are stored on the axis
 * objects themselves. The input latch calls UpdateAxes after it has refreshed the held keys, mouse
 * delta and scroll delta, and that order matters because all three are read here. GetAxis and
 * GetAxisRaw only look up what the last update stored.
 */
using Engine.Core;

namespace Engine.Input;

public sealed partial class InputState
{
    private readonly Dictionary<string, InputAxis> _axes = CreateDefaultAxes();

    private static Dictionary<string, InputAxis> CreateDefaultAxes()
    {
        var axes = new InputAxis[]
        {
            new("Horizontal") { Positive = KeyCode.D, Negative = KeyCode.A, AltPositive = KeyCode.RightArrow, AltNegative = KeyCode.LeftArrow },
            new("Vertical") { Positive = KeyCode.W, Negative = KeyCode.S, AltPositive = KeyCode.UpArrow, AltNegative = KeyCode.DownArrow },
            new("Mouse X") { Source = InputAxisSource.MouseX, Sensitivity = 0.1f },
            new("Mouse Y") { Source = InputAxisSource.MouseY, Sensitivity = 0.1f },
            new("Mouse ScrollWheel") { Source = InputAxisSource.ScrollWheel, Sensitivity = 0.1f },
        };
        // Ordinal comparison makes names case-sensitive: "horizontal" does not find "Horizontal".
        return axes.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    /// <summary>Adds or replaces an axis.</summary>
    public void DefineAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        _axes[axis.Name] = axis;
    }

    /// <summary>The smoothed value; an unknown name logs an error and reads 0.</summary>
    public float GetAxis(string name) => Find(name)?.Value ?? 0f;

    /// <summary>The unsmoothed value: -1, 0 or 1 for keys, the scaled movement for the mouse.</summary>
    public float GetAxisRaw(string name) => Find(name)?.Raw ?? 0f;

    private InputAxis? Find(string name)
    {
        if (_axes.TryGetValue(name, out var axis))
        {
            return axis;
        }
        Debug.LogError("Input Axis " + name + " is not setup.");
        return null;
    }

    private void ResetAxes()
    {
        foreach (var axis in _axes.Values)
        {
            axis.Value = 0f;
            axis.Raw = 0f;
        }
    }

    private void UpdateAxes(float dt)
    {
        foreach (var axis in _axes.Values)
        {
            switch (axis.Source)
            {
                case InputAxisSource.MouseX:
                    // The delta already covers the whole frame, so dt is not applied; 20 pixels at
                    // sensitivity 0.1 read as 2, with no clamp to 1.
                    axis.Raw = axis.Value = MouseDelta.X * axis.Sensitivity;
                    break;
                case InputAxisSource.MouseY:
                    axis.Raw = axis.Value = MouseDelta.Y * axis.Sensitivity;
                    break;
                case InputAxisSource.ScrollWheel:
                    axis.Raw = axis.Value = MouseScrollDelta.Y * axis.Sensitivity;
                    break;
                default:
                    UpdateKeyAxis(axis, dt);
                    break;
            }
        }
    }

    private void UpdateKeyAxis(InputAxis axis, float dt)
    {
        var positive = IsHeld(axis.Positive) || IsHeld(axis.AltPositive);
        var negative = IsHeld(axis.Negative) || IsHeld(axis.AltNegative);
        // Opposite keys held together cancel to 0, so the axis then falls back by gravity.
        var target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        axis.Raw = target;
        var value = axis.Value;
        if (target == 0f)
        {
            var fall = axis.Gravity * dt;
            // A remainder smaller than the step becomes exactly 0, so the value cannot swing past
            // it. With gravity 3 and dt 0.1, 1 drops to 0.7 and 0.2 drops to 0.
            value = MathF.Abs(value) <= fall ? 0f : value - (MathF.Sign(value) * fall);
        }
        else
        {
            if (axis.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target))
            {
                // Reversing from 0.8 toward -1 starts at 0, so a 0.3 step gives -0.3 rather than
                // 0.5.
                value = 0f;
            }
            var rise = axis.Sensitivity * dt;
            // The step is capped at the remaining distance, so the value lands on the target
            // without overshooting.
            value = Math.Clamp(value + (MathF.Sign(target - value) * MathF.Min(rise, MathF.Abs(target - value))), -1f, 1f);
        }
        axis.Value = value;
    }

    private bool IsHeld(KeyCode key) => key != KeyCode.None && _held.Contains(key);
}

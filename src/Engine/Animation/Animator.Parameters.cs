/*
 * Reads and writes the animator's parameter values and tests transition conditions against them.
 * The name overloads hash the name and call the id overloads, which go through Read or Write; both
 * bind the controller first and check the type. Values live in the _parameters dictionary, which
 * Rebind refills from the controller's defaults, so a rebind discards what scripts have set.
 * TakeTransition uses AllHold to test conditions and to learn which triggers to reset.
 */
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Counts the controller's definitions, after EnsureBound has caught up with a changed
    /// controller.
    /// </summary>
    public int ParameterCount
    {
        get
        {
            EnsureBound();
            return _controller?.Parameters.Count ?? 0;
        }
    }

    /// <summary>
    /// Returns a new array on each call, holding the controller's definitions and defaults rather
    /// than the current values.
    /// </summary>
    public AnimatorControllerParameter[] Parameters
    {
        get
        {
            EnsureBound();
            return _controller is null ? [] : [.. _controller.Parameters];
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>
    /// Also answers for a trigger, telling whether it is still set. A missing parameter or a type
    /// mismatch gives false.
    /// </summary>
    public bool GetBool(int id) => Read(id, AnimatorControllerParameterType.Bool)?.Bool ?? false;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => Write(id, AnimatorControllerParameterType.Bool, value, static (p, v) => p with { Bool = v });

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Read(id, AnimatorControllerParameterType.Float)?.Float ?? 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => Write(id, AnimatorControllerParameterType.Float, value, static (p, v) => p with { Float = v });

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => Read(id, AnimatorControllerParameterType.Int)?.Int ?? 0;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => Write(id, AnimatorControllerParameterType.Int, value, static (p, v) => p with { Int = v });

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>
    /// A trigger is kept in the Bool field and stays set until a transition consumes it, or
    /// ResetTrigger or SetBool clears it.
    /// </summary>
    public void SetTrigger(int id) => Write(id, AnimatorControllerParameterType.Trigger, true, static (p, v) => p with { Bool = v });

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Write(id, AnimatorControllerParameterType.Trigger, false, static (p, v) => p with { Bool = v });

    /// <summary>
    /// Null means missing or of another type, and the getters turn it into their default. A missing
    /// parameter gives no warning here, whereas Write does warn.
    /// </summary>
    private ParameterValue? Read(int id, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (!_parameters.TryGetValue(id, out var p))
        {
            return null;
        }
        if (!Fits(p.Type, type))
        {
            Debug.LogWarning("Parameter type mismatch on animator of '" + Name + "'.");
            return null;
        }
        return p;
    }

    // Unknown names are a content mistake, not a program error: warn and carry on. The change is a static lambda
    // given the value, so a setter makes no delegate per call (scripts set parameters every frame).
    private void Write<T>(int id, AnimatorControllerParameterType type, T value, Func<ParameterValue, T, ParameterValue> change)
    {
        EnsureBound();
        if (!_parameters.TryGetValue(id, out var p))
        {
            Debug.LogWarning("Parameter does not exist on animator of '" + Name + "'.");
            return;
        }
        if (!Fits(p.Type, type))
        {
            Debug.LogWarning("Parameter type mismatch on animator of '" + Name + "'.");
            return;
        }
        // The value is an immutable struct, so the changed copy must be stored back to take
        // effect.
        _parameters[id] = change(p, value);
    }

    // a trigger reads and writes as a bool too
    private static bool Fits(AnimatorControllerParameterType actual, AnimatorControllerParameterType asked) =>
        actual == asked || (asked == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);

    /// <summary>Every condition holds (a loop, so the check makes no closure).</summary>
    private bool AllHold(List<AnimatorCondition> conditions, List<int> consumedTriggers)
    {
        // An empty list holds, which lets a transition with only an exit time fire. On failure the
        // list may already contain triggers from earlier conditions, so the caller clears it
        // before each transition.
        foreach (var c in conditions)
        {
            if (!ConditionHolds(c, consumedTriggers))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Tests one condition without changing any parameter; a trigger that helped is only noted for
    /// the caller to reset.
    /// </summary>
    private bool ConditionHolds(AnimatorCondition c, List<int> consumedTriggers)
    {
        var id = StringToHash(c.Parameter);
        if (!_parameters.TryGetValue(id, out var p))
        {
            // An unknown parameter fails the condition in every mode, IfNot and NotEqual included.
            return false;
        }
        // Bools and triggers count as 1 or 0 in the numeric modes, so Greater with threshold 0.5
        // holds for a set bool. If and IfNot read the Bool field whatever the type.
        var number = p.Type switch
        {
            AnimatorControllerParameterType.Float => p.Float,
            AnimatorControllerParameterType.Int => p.Int,
            _ => p.Bool ? 1f : 0f,
        };
        var holds = c.Mode switch
        {
            AnimatorConditionMode.If => p.Bool,
            AnimatorConditionMode.IfNot => !p.Bool,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
        if (holds && p.Type == AnimatorControllerParameterType.Trigger)
        {
            consumedTriggers.Add(id);
        }
        return holds;
    }

    /// <summary>
    /// One record serves all the types: Type tells which field counts, with Bool shared by bools
    /// and triggers.
    /// </summary>
    private readonly record struct ParameterValue(AnimatorControllerParameterType Type, float Float, int Int, bool Bool);
}

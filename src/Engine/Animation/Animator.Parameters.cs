using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    public int ParameterCount
    {
        get
        {
            EnsureBound();
            return _controller?.Parameters.Count ?? 0;
        }
    }

    public AnimatorControllerParameter[] Parameters
    {
        get
        {
            EnsureBound();
            return _controller is null ? [] : [.. _controller.Parameters];
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Read(id, AnimatorControllerParameterType.Bool)?.Bool ?? false;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (Writable(id, AnimatorControllerParameterType.Bool, out var p))
        {
            _parameters[id] = p with { Bool = value };
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Read(id, AnimatorControllerParameterType.Float)?.Float ?? 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        if (Writable(id, AnimatorControllerParameterType.Float, out var p))
        {
            _parameters[id] = p with { Float = value };
        }
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => Read(id, AnimatorControllerParameterType.Int)?.Int ?? 0;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        if (Writable(id, AnimatorControllerParameterType.Int, out var p))
        {
            _parameters[id] = p with { Int = value };
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (Writable(id, AnimatorControllerParameterType.Trigger, out var p))
        {
            _parameters[id] = p with { Bool = true };
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        if (Writable(id, AnimatorControllerParameterType.Trigger, out var p))
        {
            _parameters[id] = p with { Bool = false };
        }
    }

    private ParameterValue? Read(int id, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (!_parameters.TryGetValue(id, out var p))
        {
            return null;
        }
        if (p.Type != type && !(type == AnimatorControllerParameterType.Bool && p.Type == AnimatorControllerParameterType.Trigger))
        {
            Debug.LogWarning("Parameter type mismatch on animator of '" + Name + "'.");
            return null;
        }
        return p;
    }

    // Unknown names are a content mistake, not a program error: warn and carry on. The setters change the value
    // themselves (no delegate per call: scripts set parameters every frame).
    private bool Writable(int id, AnimatorControllerParameterType type, out ParameterValue p)
    {
        EnsureBound();
        if (!_parameters.TryGetValue(id, out p))
        {
            Debug.LogWarning("Parameter does not exist on animator of '" + Name + "'.");
            return false;
        }
        if (p.Type != type && !(type == AnimatorControllerParameterType.Bool && p.Type == AnimatorControllerParameterType.Trigger))
        {
            Debug.LogWarning("Parameter type mismatch on animator of '" + Name + "'.");
            return false;
        }
        return true;
    }

    /// <summary>Every condition holds (a loop, so the check makes no closure).</summary>
    private bool AllHold(List<AnimatorCondition> conditions, List<int> consumedTriggers)
    {
        foreach (var c in conditions)
        {
            if (!ConditionHolds(c, consumedTriggers))
            {
                return false;
            }
        }
        return true;
    }

    private bool ConditionHolds(AnimatorCondition c, List<int> consumedTriggers)
    {
        var id = StringToHash(c.Parameter);
        if (!_parameters.TryGetValue(id, out var p))
        {
            return false;
        }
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

    private readonly record struct ParameterValue(AnimatorControllerParameterType Type, float Float, int Int, bool Bool);
}

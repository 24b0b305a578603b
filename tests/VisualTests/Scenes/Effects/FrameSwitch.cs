using Engine.Core;

namespace VisualTests.Scenes.Effects;

/// <summary>Runs one action on a given frame of the scene (counted from its first update).</summary>
public sealed class FrameSwitch : MonoBehaviour
{
    private readonly List<(int Frame, Action Action)> _actions = [];
    private int _frame;

    public FrameSwitch At(int frame, Action action)
    {
        _actions.Add((frame, action));
        return this;
    }

    protected override void Update()
    {
        _frame++;
        foreach (var (frame, action) in _actions)
        {
            if (frame == _frame)
            {
                action();
            }
        }
    }
}

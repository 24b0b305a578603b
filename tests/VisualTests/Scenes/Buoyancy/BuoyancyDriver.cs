/*
 * Turns a count of updates into a scripted key press and a position log. Start looks both objects
 * up by name, so they must exist as "Crate" and "Walker" before it runs; Update then works from
 * the counter alone.
 */
using System.Globalization;
using Engine.Core;
using Engine.Input;

namespace VisualTests.Scenes.Buoyancy;

/// <summary>Holds W for the walker during its frames and prints where the crate and the walker are.</summary>
public sealed class BuoyancyDriver : MonoBehaviour
{
    private int _frame;
    private Transform? _crate;
    private Transform? _walker;

    protected override void Start()
    {
        _crate = GameObject.Find("Crate")!.Transform;
        _walker = GameObject.Find("Walker")!.Transform;
    }

    protected override void Update()
    {
        // Counted before the comparisons, so the first update is frame 1; W goes down at 60 and up
        // at 90.
        _frame++;
        var input = InputState.Of(World);
        if (_frame == BuoyancyScene.WalkFrom)
        {
            input.SetKey(KeyCode.W, true);
        }
        else if (_frame == BuoyancyScene.WalkUntil)
        {
            input.SetKey(KeyCode.W, false);
        }

        if (_frame >= BuoyancyScene.ReportFrom)
        {
            var c = _crate!.Position;
            var w = _walker!.Position;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} crate {1:F3} {2:F3} {3:F3} walker {4:F3} {5:F3} {6:F3}",
                BuoyancyScene.Report, c.X, c.Y, c.Z, w.X, w.Y, w.Z));
        }
    }
}

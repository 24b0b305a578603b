/*
 * Scripts one click on the alert window and logs the panel's state after each update. The scene
 * hands over the input, the helper and the flag; without input or helper an update only counts the
 * frame.
 */
using System.Globalization;
using Client.AppServices.Diagnostics;
using Engine.Core;

namespace VisualTests.Scenes.Diagnostics;

/// <summary>Switches the graph on after the first frame, clicks "close" once and reports the alerts and the curve's last points.</summary>
public sealed class DiagnosticsSceneScript : MonoBehaviour
{
    public const int ClickFrame = 10;

    public Engine.UI.EventSystems.SyntheticInput? Input;

    public StatHelper? Stats;

    public bool Full;

    private int _frame;

    protected override void Update()
    {
        _frame++;
        if (Input is null || Stats is null)
        {
            return;
        }

        if (_frame == 2)
        {
            StatHelper.Instance.setEnableFpsPanel(true);
        }

        if (Full && _frame == ClickFrame)
        {
            var window = Stats.AlertRect;
            var button = Stats.CloseButtonRect;
            // The button's rectangle is relative to the window and y is flipped: with height 360,
            // window y 100 and button centre 20, the pointer goes to 360 - 120 = 240.
            Input.MoveTo(window.X + button.Center.X, Screen.Height - (window.Y + button.Center.Y));
            Input.Press();
        }

        // Released one update later, at frame 11, so press and release are seen in separate
        // frames.
        if (Full && _frame == ClickFrame + 1)
        {
            Input.Release();
        }

        var points = StaticPanel.CurvePoints;
        var culture = CultureInfo.InvariantCulture;
        // Indexing from the end needs two points; with fewer the log says "none".
        var last = points.Count >= 2
            ? string.Format(culture, "{0:0.0} {1:0.0} {2:0.0} {3:0.0} {4}", points[^2].X, points[^2].Y, points[^1].X, points[^1].Y, points.Count)
            : "none";
        Debug.Log("diagnostics frame " + _frame.ToString(culture) + ": alerts=" + string.Join("|", StatHelper.Instance.AlertTexts) + " curve=" + last);
    }
}

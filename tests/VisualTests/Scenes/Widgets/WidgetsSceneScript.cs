/*
 * Counts its own updates and plays one mouse click on the toggle over three successive frames,
 * then writes the toggle state and click count to Report and the log.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;
using Toggle = Client.UI.Widgets.Toggle;

namespace VisualTests.Scenes.Widgets;

/// <summary>Clicks the toggle with the synthetic mouse at fixed frames and logs the control states.</summary>
public sealed class WidgetsSceneScript : MonoBehaviour
{
    public const int ClickFrame = 5;
    public const int ReportFrame = 30;

    public SyntheticInput? Input;

    public Toggle? Toggle;

    public int Clicks;

    private int _frame;

    /// <summary>The state line written at <see cref="ReportFrame"/>.</summary>
    public string? Report { get; private set; }

    protected override void Update()
    {
        // Counting comes before the null check, so the first update is frame 1 and frames pass
        // even while the references are unset.
        _frame++;
        if (Input is null || Toggle is null)
        {
            return;
        }
        var rt = Toggle.RectTransform;
        // The toggle's centre is the click point; no camera is passed because the canvas is an
        // overlay.
        var at = RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(rt.Rect.Center.X, rt.Rect.Center.Y, 0f));
        switch (_frame)
        {
            case ClickFrame:
                Input.MoveTo(at.X, at.Y);
                break;
            // Move, press and release fall on frames 5, 6 and 7, one step each.
            case ClickFrame + 1:
                Input.Press();
                break;
            case ClickFrame + 2:
                Input.Release();
                break;
            case ReportFrame:
                Report = string.Format(CultureInfo.InvariantCulture, "widgets state: toggle={0} clicks={1}", Toggle.IsOn ? "True" : "False", Clicks);
                Debug.Log(Report);
                break;
        }
    }
}

/*
 * Plays a fixed timeline against a toggle and a scroll view, at most one step per Update, then
 * records their state. UIScene.Build supplies the input, toggle and scroll view after adding the
 * component. Moves, presses and releases fall on separate frames, so the input source changes in
 * one way at a time.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace VisualTests.Scenes.UI;

/// <summary>
/// Drives the scene with synthetic pointer events at fixed frames: clicks the toggle, then drags the list upwards,
/// and logs the resulting control states.
/// </summary>
public sealed class UISceneScript : MonoBehaviour
{
    public const int ClickFrame = 5;
    public const int DragStartFrame = 10;
    public const int DragSteps = 10;
    public const int ReportFrame = 30;

    public SyntheticInput? Input;

    public Toggle? Toggle;

    public ScrollRect? Scroll;

    private int _frame;

    /// <summary>The state line written at <see cref="ReportFrame"/>.</summary>
    public string? Report { get; private set; }

    protected override void Update()
    {
        // Counts before the null check, so a step whose frame passes while a reference is missing
        // is skipped, not delayed.
        _frame++;
        if (Input is null || Toggle is null || Scroll is null)
        {
            return;
        }
        var toggleAt = ScreenCentre(Toggle.RectTransform);
        var listAt = ScreenCentre(Scroll.RectTransform);
        switch (_frame)
        {
            case ClickFrame:
                Input.MoveTo(toggleAt.X, toggleAt.Y);
                break;
            case ClickFrame + 1:
                Input.Press();
                break;
            case ClickFrame + 2:
                Input.Release();
                break;
            case DragStartFrame:
                Input.MoveTo(listAt.X, listAt.Y);
                break;
            case DragStartFrame + 1:
                Input.Press();
                break;
            // Frames 12 to 21 give steps 1 to 10, raising the pointer 12 pixels a frame to 120
            // above the list's centre. Each step exceeds the event system's 5-pixel drag
            // threshold.
            case > DragStartFrame + 1 and <= DragStartFrame + 1 + DragSteps:
                var step = _frame - (DragStartFrame + 1);
                Input.MoveTo(listAt.X, listAt.Y + (UIScene.DragPixels * step / DragSteps));
                break;
            case DragStartFrame + 2 + DragSteps:
                Input.Release();
                break;
            case ReportFrame:
                Report = string.Format(CultureInfo.InvariantCulture, "ui state: toggle={0} scroll={1:0.000} content={2:0.0}",
                    Toggle.IsOn ? "True" : "False", Scroll.VerticalNormalizedPosition, Scroll.Content!.AnchoredPosition.Y);
                Debug.Log(Report);
                break;
        }
    }

    /// <summary>
    /// Uses the rect's centre, so the pivot does not matter; the null camera suits an overlay
    /// canvas, whose world positions are screen pixels.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rt) => RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(rt.Rect.Center.X, rt.Rect.Center.Y, 0f));
}

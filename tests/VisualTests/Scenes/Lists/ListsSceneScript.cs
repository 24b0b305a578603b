/*
 * Plays a fixed timeline on the lists scene, keyed to its own count of updates. Each Update places
 * the cube, finds the list's centre in screen pixels and performs at most one input or list step.
 * The drag ends well before the jump, which leaves the fling time to run, and the report follows
 * last. On destruction it detaches the Lua callback and disposes the state.
 */
using System.Globalization;
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace VisualTests.Scenes.Lists;

/// <summary>
/// Drives the lists scene by frame count: moves the cube right until <see cref="CubeStopFrame"/>, drags the list up
/// and lets it fling, jumps to <see cref="ListsScene.JumpIndex"/>, and logs the list's state.
/// </summary>
public sealed class ListsSceneScript : MonoBehaviour
{
    public const int DragStartFrame = 5;
    public const int DragSteps = 8;
    public const float DragPixels = 160f;
    public const int JumpFrame = 30;
    public const int CubeStopFrame = 36;
    public const int ReportFrame = 40;
    public static readonly Vector3 CubeStart = new(-1.5f, -1.5f, 0f);
    public static readonly Vector3 CubeStep = new(0.08f, 0.05f, 0f);

    public SyntheticInput? Input;

    public UIVirtualList? List;

    public Transform? Cube;

    public LuaState? Lua;

    private int _frame;

    /// <summary>The content offset when the fling had run its course (before the jump).</summary>
    public float FlungTo { get; private set; }

    /// <summary>The state line written at <see cref="ReportFrame"/>.</summary>
    public string? Report { get; private set; }

    protected override void Update()
    {
        _frame++;
        if (Input is null || List is null || Cube is null)
        {
            return;
        }

        // Computed from the frame number, not added up, so the cube rests at (1.38, 0.3, 0) from
        // frame 36 on.
        Cube.Position = CubeStart + (CubeStep * Math.Min(_frame, CubeStopFrame));
        var rt = (RectTransform)List.Transform;
        var at = RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(rt.Rect.Center.X, rt.Rect.Center.Y, 0f));
        switch (_frame)
        {
            case DragStartFrame:
                Input.MoveTo(at.X, at.Y);
                break;
            case DragStartFrame + 1:
                Input.Press();
                break;
            case > DragStartFrame + 1 and <= DragStartFrame + 1 + DragSteps:
                // Frames 7 to 14 raise the pointer by 20 pixels each, from 20 to 160 above the
                // centre; the release follows on frame 15.
                Input.MoveTo(at.X, at.Y + (DragPixels * (_frame - DragStartFrame - 1) / DragSteps));
                break;
            case DragStartFrame + 2 + DragSteps:
                Input.Release();
                break;
            case JumpFrame:
                // Read before the jump, which would replace the offset the fling reached.
                FlungTo = List.content!.AnchoredPosition.Y;
                List.TargetJump(ListsScene.JumpIndex, true);
                break;
            case ReportFrame:
                var indices = List.ActiveCells.Select(c => c.Index).Order().ToArray();
                // The indices are sorted, so first and last are the lowest and highest active
                // cells; both read -1 when there are none.
                Report = string.Format(CultureInfo.InvariantCulture, "ui-lists state: flung={0:0.0} cells={1} first={2} last={3} children={4}",
                    FlungTo, indices.Length, indices.FirstOrDefault(-1), indices.LastOrDefault(-1), List.content!.ChildCount);
                Debug.Log(Report);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // The second test asks the engine whether the list still exists, as a destroyed object's
        // reference need not be null. The callback is cleared before the Lua state that owns it is
        // disposed, so the list cannot call into a closed state.
        if (List is not null && List)
        {
            List.onInitializeItem = null;
        }

        Lua?.Dispose();
        base.OnDestroy();
    }
}

/*
 * Plays a fixed timetable of input against the scene and logs what came of it. Each Update counts
 * a frame, steps the input manager and runs at most one action from the switch. The click passes
 * through the synthetic input to the Lua handler, whose globals Pick reads back a few frames later
 * to query the terrain and place the markers. The back key and the optional Cancel click follow,
 * and the last frame logs whether the dialog is open.
 */
using System.Globalization;
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Scene.Common;
using Client.Startup;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace VisualTests.Scenes.SceneInput;

/// <summary>
/// Drives the scene-input scene by frame count, as the client's frame does (the input manager's step each frame):
/// clicks the ground, picks the clicked point and the nearest walkable one, presses and releases the back key, and
/// in the cancel variant clicks the dialog's "Cancel".
/// </summary>
public sealed class SceneInputSceneScript : MonoBehaviour
{
    /// <summary>
    /// A click takes three frames from its start, so the ground click ends at 12 and is read at 14,
    /// and the Cancel click ends at 32, before the dialog is reported at 40. Keep such gaps when
    /// changing a value.
    /// </summary>
    public const int ClickFrame = 10;
    public const int PickFrame = 14;
    public const int BackKeyFrame = 20;
    public const int CancelFrame = 30;
    public const int LastFrame = 40;

    public SyntheticInput? Input;

    public LuaState? Lua;

    public Camera? Camera;

    public Transform? PickMarker;

    public Transform? NearestMarker;

    public ExitDialog? Dialog;

    public bool AnswerCancel;

    private int _frame;

    /// <summary>The handler's position of the click, the picked point and the nearest walkable point.</summary>
    public Vector2 Clicked { get; private set; }

    public Vector3 Picked { get; private set; }

    public Vector3 Nearest { get; private set; }

    protected override void Update()
    {
        // Counted before the switch, so the first Update is frame 1.
        _frame++;
        // Stepped ahead of the null check, so the manager runs every frame even when the driver
        // has not been given its fields.
        Singleton<InputEventManager>.GetInstance().OnUpdate(Time.DeltaTime);
        if (Input is null || Camera is null || Lua is null)
        {
            return;
        }

        var click = Camera.WorldToScreenPoint(SceneInputScene.ClickAt);
        switch (_frame)
        {
            // Move, press and release fall on separate frames, so each state lasts long enough for
            // a frame's input step to see it.
            case ClickFrame:
                Input.MoveTo(click.X, click.Y);
                break;
            case ClickFrame + 1:
                Input.Press();
                break;
            case ClickFrame + 2:
                Input.Release();
                break;
            case PickFrame:
                Pick();
                break;
            case BackKeyFrame:
                // The key goes into the world's own input state, not the synthetic pointer input,
                // and is held for one frame.
                InputState.Of(EngineWorld.Current).SetKey(KeyCode.Escape, true);
                break;
            case BackKeyFrame + 1:
                InputState.Of(EngineWorld.Current).SetKey(KeyCode.Escape, false);
                break;
            // Without the flag these cases do not match and the frames pass with no input, leaving
            // the dialog as it is. With it, the dialog must already be open, since CancelPoint
            // reads its view.
            case CancelFrame when AnswerCancel:
                var cancel = CancelPoint();
                Input.MoveTo(cancel.X, cancel.Y);
                break;
            case CancelFrame + 1 when AnswerCancel:
                Input.Press();
                break;
            case CancelFrame + 2 when AnswerCancel:
                Input.Release();
                break;
            case LastFrame:
                Debug.Log("scene-input exit dialog " + (Dialog?.View is null ? "closed" : "shown"));
                break;
        }
    }

    private void Pick()
    {
        var clicks = Convert.ToInt32(Lua!.GetGlobal("clicks"), CultureInfo.InvariantCulture);
        // Exactly one click is required. Otherwise an error is logged, the three results stay at
        // zero and both markers stay hidden.
        if (clicks != 1)
        {
            Debug.LogError("scene-input: the click reached the handler " + clicks + " times");
            return;
        }

        Clicked = new Vector2(Convert.ToSingle(Lua.GetGlobal("clickX"), CultureInfo.InvariantCulture), Convert.ToSingle(Lua.GetGlobal("clickY"), CultureInfo.InvariantCulture));
        var manager = InputEventManager.GetInstance();
        var screen = new Vector3(Clicked.X, Clicked.Y, 0f);
        Picked = manager.GetHitTerrianPos(screen);
        // Takes no position, so the answer rests on what the manager already holds; it is asked
        // right after the terrain pick and before the nearest-point query.
        var reach = manager.IsCanReach();
        Nearest = manager.GetNearnestAvailablePos(SceneInputScene.Toward, screen);
        Place(PickMarker, Picked);
        Place(NearestMarker, Nearest);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "scene-input click at ({0:0.0}, {1:0.0}) picked ({2:0.00}, {3:0.00}, {4:0.00}) reach={5} nearest ({6:0.00}, {7:0.00}, {8:0.00})",
            Clicked.X, Clicked.Y, Picked.X, Picked.Y, Picked.Z, reach, Nearest.X, Nearest.Y, Nearest.Z));
    }

    private static void Place(Transform? marker, Vector3 at)
    {
        if (marker is null)
        {
            return;
        }

        // The marker is 0.2 high and centred 0.2 above the point, so its underside floats at 0.1,
        // clear of the blocked band's top at 0.02 when the point is at ground level.
        marker.Position = at + new Vector3(0f, 0.2f, 0f);
        marker.GameObject.SetActive(true);
    }

    // the centre of the dialog's "Cancel" on the screen
    private Vector2 CancelPoint()
    {
        var button = (RectTransform)Dialog!.View!.Transform.Find("Box/Cancel")!;
        // The dialog's position is converted with the UI camera rather than the scene camera that
        // is used for the ground click.
        var uiCamera = Client.UI.Root.UIManager.Instance.GetUICameraRoot()!.GetComponent<Camera>();
        return RectTransformUtility.WorldToScreenPoint(uiCamera, button.Position);
    }
}

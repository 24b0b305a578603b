/*
 * Plays one mouse click on a toggle over three consecutive frames, then logs the toggle's state
 * with the entries of the Lua global table clicks. Update picks its step from the engine's frame
 * count and does nothing until Input, Toggle and Lua are set, so a step whose frame has passed by
 * then is skipped. The component disposes the Lua state it was given when it is destroyed.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;
using Toggle = Client.UI.Widgets.Toggle;

namespace VisualTests.Scenes.ElementBindings;

/// <summary>Clicks the toggle with the synthetic mouse at fixed frames and logs what the scene's script recorded.</summary>
public sealed class ElementBindingsSceneScript : MonoBehaviour
{
    public const int ClickFrame = 5;
    public const int ReportFrame = 30;

    public SyntheticInput? Input;

    public Toggle? Toggle;

    public LuaState? Lua;

    /// <summary>The line written at <see cref="ReportFrame"/>.</summary>
    public string? Report { get; private set; }

    protected override void Update()
    {
        if (Input is null || Toggle is null || Lua is null)
        {
            return;
        }
        var rt = Toggle.RectTransform;
        var at = RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(rt.Rect.Center.X, rt.Rect.Center.Y, 0f));
        // Move, press and release take frames 5, 6 and 7, one input change per frame.
        switch (Time.FrameCount)
        {
            case ClickFrame:
                Input.MoveTo(at.X, at.Y);
                break;
            case ClickFrame + 1:
                Input.Press();
                break;
            case ClickFrame + 2:
                Input.Release();
                break;
            case ReportFrame:
                Report = "bindings state: toggle=" + (Toggle.IsOn ? "on" : "off") + " script=" + (string)Lua.DoString("return table.concat(clicks, ', ')")[0]!;
                Debug.Log(Report);
                break;
        }
    }

    protected override void OnDestroy()
    {
        Lua?.Dispose();
        base.OnDestroy();
    }
}

using Client.AppServices.Log;
using Client.UI.Resources;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Host;

namespace Client.Startup;

/// <summary>
/// Draws the desktop host's exit dialog (the phone's back-key dialog) while the host holds it open: a dimmed screen
/// with "Quit" and "Cancel" above the other UI. Quit shuts the client down (<see cref="ClientProxy.OnQuitGame"/>)
/// and quits the application; cancel closes the dialog.
/// </summary>
/// <remarks>A component on the client's object; it looks at the host's state once per frame. Main thread only.</remarks>
public sealed class ExitDialog : MonoBehaviour
{
    /// <summary>Name of the dialog's root object.</summary>
    public const string ObjectName = "ExitDialog";

    /// <summary>The UI layer it is drawn on: "UITips", the highest the UI camera draws, above the loading panel.</summary>
    public const int DialogLayer = 8;

    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color BoxColor = new(0.16f, 0.18f, 0.24f, 1f);
    public static readonly Color QuitColor = new(0.8f, 0.22f, 0.2f, 1f);
    public static readonly Color CancelColor = new(0.35f, 0.55f, 0.35f, 1f);

    /// <summary>Where the two answers sit from the dialog's centre, in canvas units; each is <see cref="ChoiceSize"/>.</summary>
    public static readonly Vector2 QuitAt = new(-130f, -60f);
    public static readonly Vector2 CancelAt = new(130f, -60f);
    public static readonly Vector2 ChoiceSize = new(200f, 70f);

    private GameObject? _view;

    /// <summary>The host whose dialog this draws; the running host unless set.</summary>
    public DesktopHost? DialogHost { get; set; }

    /// <summary>The labels' font; the client's main dynamic font unless set.</summary>
    public Font? LabelFont { get; set; }

    /// <summary>The dialog's root while it is drawn.</summary>
    public GameObject? View => _view is not null && _view.ActiveSelf ? _view : null;

    /// <summary>The quit answer: the host closes the dialog, the client shuts down, the application quits.</summary>
    public void Quit()
    {
        if (!Host.AnswerExitDialog(true))
        {
            return;
        }

        Refresh();
        ClientProxy.OnQuitGame();
        Application.Quit(0);
    }

    /// <summary>The cancel answer: the dialog closes and the game goes on.</summary>
    public void Cancel()
    {
        Host.AnswerExitDialog(false);
        Refresh();
    }

    private DesktopHost Host => DialogHost ?? DesktopHost.Current;

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (_view is not null)
        {
            Destroy(_view);
        }
    }

    private void Refresh()
    {
        var shown = Host.ExitDialogShown;
        if (shown && _view is null)
        {
            _view = Build();
        }

        if (_view is not null && _view.ActiveSelf != shown)
        {
            _view.SetActive(shown);
        }
    }

    private GameObject? Build()
    {
        if (UIManager.Instance.GetUILayerParentNode(DialogLayer) is not { } layer)
        {
            QLog.LogWarning("ExitDialog: no UI root, the exit dialog cannot be drawn");
            return null;
        }

        var root = Panel(ObjectName, layer.Transform, ShadeColor);
        UIRtfUtil.SetFullScreenAnchors(root);
        var box = Panel("Box", root, BoxColor);
        box.SizeDelta = new Vector2(560f, 260f);
        var font = LabelFont ?? UIResManager.Instance.GetDynamicsFont(UIResManager.MainFontName);
        Label("Message", box, "Quit the game?", new Vector2(0f, 60f), font);
        Choice("Quit", box, QuitColor, QuitAt, Quit, font);
        Choice("Cancel", box, CancelColor, CancelAt, Cancel, font);
        UIUtil.SetUILayer(root.GameObject, layer.Layer);
        return root.GameObject;
    }

    private static RectTransform Panel(string name, Transform parent, Color color)
    {
        var rect = RectTransform.Ensure(new GameObject(name));
        rect.SetParent(parent, false);
        var image = rect.GameObject.AddComponent<UI.Widgets.Image>();
        image.SetDefaultWhiteSprite();
        image.Color = color;
        return rect;
    }

    private static void Choice(string name, RectTransform box, Color color, Vector2 at, Action chosen, Font? font)
    {
        var rect = Panel(name, box, color);
        rect.SizeDelta = ChoiceSize;
        rect.AnchoredPosition = at;
        rect.GameObject.AddComponent<UI.Widgets.Button>().OnClick.AddListener(chosen);
        Label("Label", rect, name, Vector2.Zero, font);
    }

    private static void Label(string name, RectTransform parent, string text, Vector2 at, Font? font)
    {
        var rect = RectTransform.Ensure(new GameObject(name));
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(400f, 60f);
        rect.AnchoredPosition = at;
        var label = rect.GameObject.AddComponent<UI.Widgets.Text>();
        label.Font = font;
        label.FontSize = 28;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.TextValue = text;
    }
}

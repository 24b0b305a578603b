using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Host;

/// <summary>
/// The desktop photo library in the game window: a box with one button per picture file (its name) and a
/// cancel button. A click, or a picture file dropped on the window, answers the host's waiting pick and closes
/// the list.
/// </summary>
public sealed class PhotoListWindow : MonoBehaviour, IGUIHandler
{
    public const string ObjectName = "PhotoLibrary";
    public const float Width = 360f;
    public const float RowHeight = 28f;
    public const float Margin = 10f;
    public const float TitleHeight = 24f;
    public const string CancelText = "Cancel";

    private DesktopHost? _host;
    private PhotoPick? _pick;

    /// <summary>The rows shown: at most what fits in the window above the cancel button.</summary>
    public int ShownRows { get; private set; }

    /// <summary>The list's box in screen pixels (top-left origin), as last drawn.</summary>
    public Rect Box { get; private set; }

    /// <summary>Opens the list for a pick in the current world, replacing a list still open.</summary>
    public static PhotoListWindow Show(DesktopHost host, PhotoPick pick)
    {
        if (GameObject.Find(ObjectName) is { } open)
        {
            DestroyImmediate(open);
        }

        var window = new GameObject(ObjectName).AddComponent<PhotoListWindow>();
        window._host = host;
        window._pick = pick;
        return window;
    }

    /// <summary>The rectangle of row <paramref name="index"/> (the cancel button after the last shown row), top-left origin.</summary>
    public Rect Row(int index) => new(Box.X + Margin, Box.Y + TitleHeight + Margin + (index * (RowHeight + 4f)), Box.Width - (2f * Margin), RowHeight);

    public void OnGUI()
    {
        if (_pick is null)
        {
            return;
        }

        var screenHeight = Math.Max(1, World.Screen.Height);
        var fits = (int)((screenHeight - (2f * Margin) - TitleHeight - (2f * Margin) - RowHeight) / (RowHeight + 4f)) - 1;
        ShownRows = Math.Clamp(_pick.Files.Count, 0, Math.Max(0, fits));
        var height = TitleHeight + (2f * Margin) + ((ShownRows + 1) * (RowHeight + 4f));
        Box = new Rect((Math.Max(1, World.Screen.Width) - Width) / 2f, Math.Max(Margin, (screenHeight - height) / 2f), Width, height);
        GUI.Box(Box, null);
        GUI.Label(new Rect(Box.X + Margin, Box.Y + 4f, Box.Width - (2f * Margin), TitleHeight), "Pictures (" + _pick.Files.Count + ")");
        for (var i = 0; i < ShownRows; i++)
        {
            if (GUI.Button(Row(i), Path.GetFileName(_pick.Files[i])))
            {
                Answer(_pick.Files[i]);
                return;
            }
        }

        if (GUI.Button(Row(ShownRows), CancelText))
        {
            Answer(null);
        }
    }

    protected override void OnEnable()
    {
        GUISystem.Of(World).Add(this);
        World.Screen.FilesDropped += OnFilesDropped;
    }

    protected override void OnDisable()
    {
        GUISystem.Of(World).Remove(this);
        World.Screen.FilesDropped -= OnFilesDropped;
    }

    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        if (_pick is not null && _host is not null && _host.AnswerDroppedFiles(paths))
        {
            _pick = null;
            Destroy(GameObject);
        }
    }

    private void Answer(string? file)
    {
        _pick = null;
        _host?.AnswerPhotoPick(file);
        Destroy(GameObject);
    }
}

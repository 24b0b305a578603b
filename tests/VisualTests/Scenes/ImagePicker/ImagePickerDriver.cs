/*
 * Runs one pick from start to finish: Start defines a Lua callback and opens the photo library
 * with it, and Update then feeds in the user's action and polls for the outcome. The callback and
 * Update share the Lua global picked, which stays nil until the callback runs. Init has to come
 * before the click frame, because the input and image are used there without null checks.
 */
using Engine.Core;
using Engine.UI.EventSystems;
using Host;
using Lua;
using Picker = Client.Scene.Platform.ImagePicker;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.ImagePicker;

/// <summary>
/// Opens the library from a script function, clicks a row of the host's list (or drops a file on the window)
/// and shows the picked file.
/// </summary>
public sealed class ImagePickerDriver : MonoBehaviour
{
    private readonly LuaState _lua = new();
    private SyntheticInput? _input;
    private RawImage? _shown;
    private string? _drop;
    private int _frame;
    /// <summary>
    /// Stops the result from being handled again each frame, since picked keeps its value.
    /// </summary>
    private bool _done;

    public void Init(SyntheticInput input, RawImage shown, string? drop = null)
    {
        _input = input;
        _shown = shown;
        _drop = drop;
    }

    protected override void Start()
    {
        _lua.DoString("picked = nil\nfunction onPick(ok, name) if ok then picked = name else picked = '' end end");
        _ = Picker.GetInstance().OpenPhotoLibrary(_lua.GetFunction("onPick"));
    }

    protected override void Update()
    {
        _frame++;
        if (_drop is not null)
        {
            if (_frame == ImagePickerScene.ClickFrame)
            {
                // what the window host reports when a file is dropped on the window
                World.Screen.DropFiles([_drop]);
                Console.WriteLine(ImagePickerScene.Report + " dropped " + _drop);
            }
        }
        else if (GameObject.Find(PhotoListWindow.ObjectName)?.GetComponent<PhotoListWindow>() is { } list && _frame == ImagePickerScene.ClickFrame)
        {
            var row = list.Row(ImagePickerScene.PickedRow);
            // Rows are measured from the top and the mouse from the bottom, hence the flip: a row
            // at Y 100, 20 high, in a 360 high window is clicked at 360 - 110 = 250.
            _input!.MoveTo(row.X + (row.Width / 2f), World.Screen.Height - (row.Y + (row.Height / 2f)));
            _input.Press();
            Console.WriteLine(ImagePickerScene.Report + " list box " + list.Box + " rows " + list.ShownRows);
        }
        else if (_frame == ImagePickerScene.ClickFrame + 2)
        {
            // Reached two frames after the press, because the branch above fails on frames other
            // than the click frame.
            _input!.Release();
        }

        if (!_done && _lua.DoString("return picked")[0] is string name)
        {
            _done = true;
            Console.WriteLine(ImagePickerScene.Report + " picked " + name);
            if (Picker.ReadFileByPath(Picker.GetInstance().getTempPath() + name) is { } texture)
            {
                _shown!.Texture = texture;
                _shown.GameObject.SetActive(true);
            }
        }
    }

    protected override void OnDestroy() => _lua.Dispose();
}

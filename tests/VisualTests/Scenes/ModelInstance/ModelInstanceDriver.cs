/*
 * Plays a timed sequence on models held by the shared ModelObjectManager. Start creates the
 * placeholder first, then a horse, a rider and a second knight, and keeps references to them.
 * Update steps the managers, counts frames and fires each cue once its frame and load conditions
 * hold; LateUpdate flushes the delayed callbacks and logs the swap when it comes through.
 */
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Update.Loading;
using Engine.Core;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelInstance;

/// <summary>Steps the model managers as the client loop does and plays the scene's cues: the swap, the turn, the fade.</summary>
public sealed class ModelInstanceDriver : MonoBehaviour
{
    private int _frame;
    private ModelObject? _swapped;
    private ModelObject? _rider;
    private ModelObject? _horse;
    private ModelObject? _faded;
    private bool _mounted;
    private bool _fading;

    protected override void Start()
    {
        var models = ModelObjectManager.GetInstance();
        models.CreateDummy(null);
        // Keeps the last model enumerated as the placeholder, so this loop has to run before the
        // horse, rider and knight are created, or one of them could be picked instead.
        foreach (var model in models.GetModelMap().Values)
        {
            _swapped = model;
        }

        _swapped!.SetPosition(ModelInstanceScene.Swapped);
        Console.WriteLine(ModelInstanceScene.ResourceLog + " placeholder id " + _swapped.GetId() + ", dummy " + _swapped.IsUsingDummy());
        _horse = models.CreateModelObject(2, 8, "mount/horse", null, true);
        _rider = models.CreateModelObject(3, 1, "character/mage", null, true);
        _faded = models.CreateModelObject(4, 1, "character/knight", null, true);
        _faded!.SetPosition(ModelInstanceScene.Faded);
    }

    protected override void Update()
    {
        ModelSceneSteps.Frame();
        // Counted before the cues are tested, so the first Update is frame 1.
        _frame++;
        if (_frame == ModelInstanceScene.SwapFrame)
        {
            _swapped!.UseBackNormalRes(1, 1, "character/knight", null, true);
        }

        if (!_mounted && _rider!.IsInstanceValid() && _horse!.IsInstanceValid())
        {
            _rider.SetPosition(ModelInstanceScene.Mount);
            // The result of BindMount is the flag, so a refused bind is tried again on the next
            // frame.
            _mounted = _rider.BindMount(_horse, 0f, 0f, 0f);
        }

        // Tests for one exact frame, so the pair must be mounted by frame 100 for the turn to
        // play.
        if (_mounted && _frame == ModelInstanceScene.TurnFrame)
        {
            _rider!.SmoothDir(ModelInstanceScene.TurnYaw);
        }

        // Uses >= because models or shaders may finish loading after frame 120; _fading then keeps
        // the fade from being applied again.
        if (!_fading && _frame >= ModelInstanceScene.FadeFrame && _faded!.IsInstanceValid() && ShaderManager.GetInstance().CheckAllShaderLoadComplete())
        {
            // the scripts' fade: a character shader with a transparent version, then the alpha
            _faded.ChangeMaterialShader(ShaderManager.GetInstance().FindShader("R9/Character/Unlit/Texture", false));
            _faded.ChangeMaterialAlpha(ModelInstanceScene.FadeAlpha);
            _fading = true;
        }
    }

    protected override void LateUpdate()
    {
        var models = ModelObjectManager.GetInstance();
        // Looks for the id among the delayed callbacks before they are flushed, while the log line
        // below is written afterwards and so reports the state the flush left.
        var swappedNow = _swapped is { } s && models.DelayCallBackIds.Contains(s.GetId());
        models.FlushDelayCallBacks();
        BatchManager.instance.OnLateUpdate();
        if (swappedNow)
        {
            Console.WriteLine(ModelInstanceScene.ResourceLog + " swapped id " + _swapped!.GetId() + ", dummy " + _swapped.IsUsingDummy()
                + ", real " + _swapped.IsInstanceValid() + ", same model " + ReferenceEquals(models.GetModelObject(_swapped.GetId()), _swapped));
        }
    }
}

using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using static VisualTests.Scenes.Effects.ModelMaterialEffectsScene;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the model managers and the batch manager as the client does and starts the effects of
/// <see cref="ModelMaterialEffectsScene"/> at their frames, once the shaders and the knights are in.
/// </summary>
public sealed class ModelMaterialEffectsDriver : MonoBehaviour
{
    // the wave fade (2 s) is held at 1 s: about half alpha
    private const float WaveHeldAt = 1f;

    // the fades end well before the next shot (30 frames after each start)
    private const float FadeTime = 0.25f;

    private readonly ModelObject?[] _knights = new ModelObject?[6];
    private int _frame;
    private bool _started;
    private bool _second;

    protected override void Start()
    {
        Vector3[] sets = [FadeSet, FlashSet, BlinkSet, GhostSet, WaveSet, DissolveSet];
        for (var i = 0; i < sets.Length; i++)
        {
            var knight = ModelObjectManager.GetInstance().CreateModelObject(i + 1, 2, "character/knight", null, true)!;
            knight.SetPosition(sets[i].X, 0f, sets[i].Z);
            _knights[i] = knight;
        }

    }

    protected override void Update()
    {
        _frame++;
        var ready = ShaderManager.GetInstance().CheckAllShaderLoadComplete() && Array.TrueForAll(_knights, k => k is not null && k.IsInstanceValid());
        if (ready && !_started && _frame >= StartFrame)
        {
            _started = true;
            StartFirst();
        }

        if (_started && !_second && _frame >= SecondFrame)
        {
            _second = true;
            StartSecond();
        }

        if (_knights[4]?.GetInstanceObj()?.GetComponent<Client.Effects.Model.WaveFadeObject>() is { mIsPlaying: true } wave)
        {
            wave.mElapsed = Math.Min(wave.mElapsed, WaveHeldAt);
        }

        ModelSceneSteps.Frame();
    }

    protected override void LateUpdate()
    {
        ModelSceneSteps.Late();
    }

    private void StartFirst()
    {
        // the knights' shared material (template, instances and body copies alike) takes the character shader,
        // which has _intensity and a transparent version
        var shader = ShaderManager.GetInstance().FindShader(CharacterShader, false)!;
        foreach (var knight in _knights)
        {
            foreach (var material in knight!.GetMainRenderer()!.SharedMaterials)
            {
                material!.Shader = shader;
            }
        }

        // a short fade: by fixed steps it comes close to its end alpha (the last step is not taken)
        _knights[0]!.SetFadeOutEffect(1f, 0.6f, FadeTime, null);
        _knights[1]!.OpenFlashEffect(FlashFrom, FlashTo, 1f);
        // the afterimages run along the facing: +x
        _knights[3]!.GetInstanceObj()!.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        _knights[3]!.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0);
        _knights[3]!.OpenSkillGhost(GhostAlpha, 3, 10000f, 0.001f, 0.02f, GhostDistance);
        _knights[4]!.SetWaveFadeEffect(0.15f, 1f, 2f, null);
    }

    private void StartSecond()
    {
        _knights[0]!.SetFadeOutEffect(0.6f, 0.2f, FadeTime, null);
        _knights[2]!.SetBlinkEffect(10000f, 3f, 3f);
        _knights[5]!.SetDynamicDissloveEffect(DissolveStep, 0f, DissolveEnd, new Vector4(DissolveSet.X, 0f, DissolveSet.Z, 2f), DissolveMaterial, null);
    }
}

using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.Update.Loading;
using Engine.Core;
using Engine.Mathematics;
using static VisualTests.Scenes.Effects.ModelShadowGhostScene;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the model managers as the client does; once the shaders and both knights are in, opens the projector
/// shadow on the standing knight (the blob from <see cref="CircleFrame"/> on) and the motion ghost on the walking
/// one, which moves a fixed step every frame.
/// </summary>
public sealed class ModelShadowGhostDriver : MonoBehaviour
{
    /// <summary>Start of the line written each frame: the walking knight's x, then each shown copy's x and alpha (from the set).</summary>
    public const string CopiesLog = "model-shadow-ghost copies ";

    private ModelObject? _standing;
    private ModelObject? _walking;
    private bool _started;
    private int _frame;

    protected override void Start()
    {
        _standing = ModelObjectManager.GetInstance().CreateModelObject(1, 0, "character/knight", null, true)!;
        _standing.SetPosition(ShadowSet.X, 0f, ShadowSet.Z);
        _walking = ModelObjectManager.GetInstance().CreateModelObject(2, 2, "character/knight", null, true)!;
        _walking.SetPosition(GhostSet.X + WalkStart.X, 0f, GhostSet.Z);

        // as the scripts do: the shared shadow is made at start, before any model is given to it
        var shadow = CharacterShadow.CreateProjectShadow()!;
        shadow.ShadowCullingMask = 1 << CommonConst.UserLayer;
        shadow.ProjectIgnoreLayer = 1 << CommonConst.TerrainLayer;
    }

    protected override void Update()
    {
        _frame++;
        if (!_started && ShaderManager.GetInstance().CheckAllShaderLoadComplete() && _standing!.IsInstanceValid() && _walking!.IsInstanceValid())
        {
            _started = true;
            StartEffects();
        }

        if (_started && _frame == CircleFrame)
        {
            CharacterShadow.CreateProjectShadow()!.OpenCircleShadow(_standing);
        }

        _walking!.SetPosition(WalkX(_frame), 0f, GhostSet.Z);
        ModelObjectManager.GetInstance().OnUpdate();
        TemplateFactoryManager.GetInstance().OnUpdate();
        ModelResourceManager.GetInstance().OnUpdate();
        if (_walking.mMotionGhost is { } ghost)
        {
            // where the copies stand this frame and their alpha, oldest first, for the pixel checks
            var copies = ghost.mGhostObjs.Select((g, i) => FormattableString.Invariant($"{g.Transform.Position.X - GhostSet.X:0.000}:{ghost.mGhostMaterials[i * ghost.mRendererCount][0]!.Color.A:0.00}"));
            Console.WriteLine(CopiesLog + FormattableString.Invariant($"{_walking.GetPosition().X - GhostSet.X:0.000} ") + string.Join(' ', copies));
        }
    }

    protected override void LateUpdate()
    {
        ModelObjectManager.GetInstance().FlushDelayCallBacks();
        BatchManager.instance.OnLateUpdate();
    }

    private void StartEffects()
    {
        var shadow = CharacterShadow.CreateProjectShadow()!;
        shadow.OpenShadow(_standing!);
        shadow.SetLightInfo(LightOffset, ShadowColor);

        // the character shader has a transparent version for the copies
        var shader = ShaderManager.GetInstance().FindShader(CharacterShader, false)!;
        foreach (var material in _walking!.GetMainRenderer()!.SharedMaterials)
        {
            material!.Shader = shader;
        }

        _walking.GetInstanceObj()!.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        _walking.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0);
        _walking.OpenMotionGhost(false, GhostTint, GhostInterval, 3f, 1.5f);
    }
}

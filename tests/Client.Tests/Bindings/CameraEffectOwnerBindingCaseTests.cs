/*
 * Sets up two cameras, one tagged as the main camera and one drawing into a 512 by 256 texture,
 * and hands all three objects to Lua as globals. Scripts attach the motion ghost to the first
 * camera and the outline highlighter to the second. The case rows check the script classes
 * themselves, while the drawing test runs frames on the rig and searches the recorded draws for
 * the work of both components.
 */
using Client.Bindings;
using Client.Effects.Model;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The motion ghost and the outline highlighter through their script classes, which the registration list leaves
/// out and a host that wants a script as their owner registers itself; on the recording device with the content's
/// shaders: the case table, and what a script's set-up makes them draw.
/// </summary>
public sealed class CameraEffectOwnerBindingCaseTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(1280, 720);
    private readonly LuaState _lua = new();
    private readonly GameObject _main;
    private readonly GameObject _avatar;
    private readonly RenderTexture _target = new(512, 256, 16) { Name = "avatar image" };

    public CameraEffectOwnerBindingCaseTests()
    {
        CommonConst.DefineProjectLayers();
        LuaBinderBind.Bind(_lua);
        // The two extra classes go into the global module after the registration list and before
        // the core scripts start, so scripts can name them like the bound classes.
        _lua.BeginModule(null);
        MotionGhostWrap.Register(_lua);
        AvatarHighlighterHelperWrap.Register(_lua);
        _lua.EndModule();
        BindingCases.StartCore(_lua);
        _main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _main.AddComponent<Camera>();
        _avatar = new GameObject("Avatar Camera");
        _avatar.AddComponent<Camera>().TargetTexture = _target;
        _lua.SetGlobal("mainCamera", _main);
        _lua.SetGlobal("avatarCamera", _avatar);
        _lua.SetGlobal("target", _target);
    }

    public void Dispose()
    {
        // The Lua state goes first, as its globals still refer to the cameras and the texture.
        _lua.Dispose();
        _rig.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("camera_effect_owner_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_lua, file, name);

    [Fact]
    public void A_ghost_a_script_opened_takes_its_snapshots_and_a_highlighter_it_set_up_cuts_the_outline_into_the_image()
    {
        _lua.DoString("""
            local ghost = mainCamera:AddComponent(MotionGhost.GetClassType())
            ghost:SetArg(nil, Color.New(1, 1, 1, 1), 0.1, 2, 0.9, 1)
            ghost:Open()
            avatarCamera:AddComponent(AvatarHighlighterHelper.GetClassType()):Init(target, Color.New(1, 0.8, 0, 1), 1, 0.65, 0.25, 0.3)
            """);
        var ghost = _main.GetComponent<MotionGhost>()!;
        var highlighter = _avatar.GetComponent<AvatarHighlighterHelper>()!;
        // The blur buffer is a quarter of the target in each direction: 512 by 256 gives 128 by
        // 64.
        Assert.Equal((128, 64), (highlighter.blurBufferA!.Width, highlighter.blurBufferA.Height));

        var draws = new List<EffectDraw>();
        // Six steps of 0.05 advance the time by 0.3. The draws of all frames are gathered because
        // the checks ask only that a matching draw occurs in one of them.
        for (var frame = 0; frame < 6; frame++)
        {
            draws.AddRange(_rig.Frame(0.05));
        }

        // The ghost must read from its own snapshot texture, and the highlighter's cut must be
        // written into the avatar camera's texture, not merely use the right shader.
        Assert.Contains(draws, d => d.Shader == MotionGhost.ShaderName && d.Pass == 0 && d.Source == ghost.mSnapshotRT);
        Assert.Contains(draws, d => d.Shader == OutlineMaterials.CutShaderName && d.Target == _target);
    }
}

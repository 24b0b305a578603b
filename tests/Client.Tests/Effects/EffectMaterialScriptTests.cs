/*
 * Steps EffectMaterialScript by hand-chosen time spans and reads the result from the material it
 * drives: tile vector, flow vector, colour, queue and keywords. Make builds each component on an
 * inactive object and activates it after the settings are in place; from then on the host's steps
 * move it. Most tests begin with one short step, so that the first update has happened before
 * anything is counted. The key tests rebuild the hashed buffer themselves, which ties them to its
 * exact byte layout.
 */
using System.Security.Cryptography;
using System.Text;
using Client.Effects.Effects;
using Client.Resources.Models;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects;

/// <summary>
/// The effect material component on a manual clock: the sheet cells it writes, the once sequence ending
/// invisible, the start delay, the queue of its layer, its keywords, and the shared material's key against an
/// MD5 the test computes from the buffer rule.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class EffectMaterialScriptTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(320, 180);

    public void Dispose() => _rig.Dispose();

    private EffectMaterialScript Make(Action<EffectMaterialScript> setup, Material? templateMaterial = null)
    {
        var go = new GameObject("fx");
        // The object stays inactive during setup so that the component first runs with its
        // shaders, template and test settings assigned; activating earlier would let it start on
        // defaults.
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = templateMaterial;
        var script = go.AddComponent<EffectMaterialScript>();
        script.AlphaBlendShader = ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAlpha", false);
        script.AdditiveShader = ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAdditive", false);
        script.material = templateMaterial;
        setup(script);
        go.SetActive(true);
        return script;
    }

    private Vector4 Tile(EffectMaterialScript s) => s.material!.GetVector("_UVTile");

    [Fact]
    public void A_4_by_2_sheet_runs_left_to_right_then_down_and_wraps_after_its_last_frame()
    {
        // Four columns, two rows and 0.1 seconds per frame. The later steps of 0.11 seconds each
        // pass one interval, while the opening step of 0.02 leaves frame 0 in place.
        var fx = Make(s => (s.tileCol, s.tileRow, s.seqType, s.seqValue) = (4, 2, 0, 0.1f));
        _rig.Host.Step(0.02);
        var cells = new List<(int Frame, Vector4 Tile)> { (fx.CurrentFrame, Tile(fx)) };
        for (var i = 0; i < 8; i++)
        {
            _rig.Host.Step(0.11);
            cells.Add((fx.CurrentFrame, Tile(fx)));
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 0], cells.Select(c => c.Frame));
        // The vector holds the cell's offset and then its size, here 1/4 by 1/2. V grows upwards,
        // so the top row has offset 0.5. Frame 5 is column 1 of the second row, which gives (0.25,
        // 0).
        Assert.Equal(new Vector4(0f, 0.5f, 0.25f, 0.5f), cells[0].Tile);
        Assert.Equal(new Vector4(0.25f, 0f, 0.25f, 0.5f), cells[5].Tile);
        Assert.Equal(cells[0].Tile, cells[8].Tile);
        Assert.Equal(1f, fx.material!.Color.A);
    }

    [Fact]
    public void A_once_sheet_turns_invisible_where_frame_8_would_show_and_stops()
    {
        var fx = Make(s => (s.tileCol, s.tileRow, s.seqType, s.seqValue, s.once) = (4, 2, 0, 0.1f, true));
        _rig.Host.Step(0.02);
        // Seven intervals reach frame 7, the last of eight, which is still fully visible; the next
        // one hides the sheet instead of wrapping.
        for (var i = 0; i < 7; i++)
        {
            _rig.Host.Step(0.11);
        }

        Assert.Equal((7, 1f), (fx.CurrentFrame, fx.material!.Color.A));
        _rig.Host.Step(0.11);
        // Taken from the component rather than fixed in the test: what counts is that the number
        // no longer changes once the sheet is hidden.
        var frame = fx.CurrentFrame;
        Assert.Equal(0f, fx.material.Color.A);
        for (var i = 0; i < 5; i++)
        {
            _rig.Host.Step(0.11);
        }

        Assert.Equal((frame, 0f), (fx.CurrentFrame, fx.material.Color.A));
    }

    [Theory]
    [InlineData(0, 0f, 4, 2, new[] { 1, 2, 3, 4 })]
    [InlineData(2, 10f, 3, 3, new[] { 1, 1, 1, 1 })]
    [InlineData(2, 3.7f, 2, 2, new[] { 3, 3, 3, 3 })]
    public void Interval_0_advances_every_update_and_a_fixed_sheet_holds_its_frame(int type, float value, int columns, int rows, int[] frames)
    {
        // With type 0 an interval of 0 is raised to 0.00001, and each update still advances one
        // frame only. With type 2 the value selects a fixed frame: 10 on a 3 by 3 sheet shows 1,
        // which is 10 modulo 9, and 3.7 on a 2 by 2 sheet shows 3.
        var fx = Make(s => (s.tileCol, s.tileRow, s.seqType, s.seqValue) = (columns, rows, type, value));
        _rig.Host.Step(0.02);
        var seen = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            _rig.Host.Step(0.02);
            seen.Add(fx.CurrentFrame);
        }

        // The first reading is left out of the comparison; only the later ones are held to the
        // expected frames.
        Assert.Equal(frames[1..], seen[1..]);
        Assert.Equal(type == 0 ? 0.00001f : value, fx.seqValue);
    }

    [Fact]
    public void A_half_second_delay_keeps_alpha_0_and_then_restores_the_colour_alpha()
    {
        var fx = Make(s => (s.delay, s.color) = (0.5f, new Color(1f, 0.5f, 0.25f, 0.8f)));
        var alphas = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _rig.Host.Step(0.1);
            alphas.Add(fx.material!.Color.A);
        }

        // Five steps of 0.1 add up to the delay itself, where rounding decides, so the steps just
        // after it are not checked, only the last one.
        Assert.All(alphas.Take(5), a => Assert.Equal(0f, a));
        Assert.Equal(0.8f, alphas[^1]);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.8f), fx.material!.Color);
    }

    [Theory]
    [InlineData(3, 5000)]
    [InlineData(1, 3001)]
    [InlineData(0, 3000)]
    [InlineData(2, 3002)]
    public void Only_the_UI_layer_takes_a_queue_from_outside(int layer, int queue)
    {
        // Layers 0, 1 and 2 keep their own queues 3000, 3001 and 3002 whatever is passed in; layer
        // 3 takes the 5000.
        var fx = Make(s => s.layer = layer);
        fx.SetUIRenderQueue(5000);
        Assert.Equal(queue, fx.material!.RenderQueue);
    }

    [Theory]
    [InlineData(false, false, false, new[] { "MASK_OFF", "_FLOW_OFF" })]
    [InlineData(true, true, false, new[] { "MASK_ON", "_FLOW_ON" })]
    [InlineData(false, false, true, new[] { "MASK_OFF", "_FLOW_OFF", "_SEPARATEALPHA_ON" })]
    public void The_keywords_follow_the_textures_and_keep_separate_alpha(bool mask, bool flow, bool separate, string[] keywords)
    {
        var template = new Material(ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAlpha", false)!);
        // OTHER is there to be dropped: of the template's keywords only _SEPARATEALPHA_ON reaches
        // the component's material.
        template.ShaderKeywords = separate ? ["_SEPARATEALPHA_ON", "OTHER"] : ["OTHER"];
        var fx = Make(
            s =>
            {
                s.maskTex = mask ? new Texture2D(2, 2) { Name = "mask" } : null;
                s.flowTex = flow ? new Texture2D(2, 2) { Name = "flow" } : null;
            },
            template);

        // The expected names are sorted ordinally because the material returns its keywords in
        // that order.
        Assert.Equal(keywords.Order(StringComparer.Ordinal), fx.material!.ShaderKeywords);
        Assert.NotSame(template, fx.material);
        Assert.Equal(flow ? 1f : 0f, fx.material.GetFloat("_Flow"));
    }

    [Fact]
    public void A_built_material_uses_the_blend_shader_and_carries_the_uv_settings()
    {
        var fx = Make(s => (s.blend, s.uoffset, s.vscale, s.brightness) = (1, 0.25f, 2f, 1.5f));

        Assert.Equal("Dudi/Effect/EffectAdditive", fx.material!.Shader.Name);
        Assert.Same(fx.material, fx.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The offsets come first and the scales after them; the two that were not set show their
        // defaults, offset 0 and scale 1.
        Assert.Equal(new Vector4(0.25f, 0f, 1f, 2f), fx.material.GetVector("_UVParam"));
        Assert.Equal(1.5f, fx.material.GetFloat("_Brightness"));
        var material = fx.material;
        // Destruction takes effect during the next step, and the material built by the component
        // must go with its object.
        EngineObject.Destroy(fx.GameObject);
        _rig.Host.Step(0.02);
        Assert.False(EngineObject.IsAlive(material));
    }

    [Fact]
    public void The_flow_scrolls_in_its_window_with_the_curve_strength_and_a_reset_starts_it_again()
    {
        var fx = Make(s =>
        {
            s.flowTex = new Texture2D(2, 2) { Name = "flow" };
            (s.flowuspeed, s.flowvspeed, s.flowStopTime, s.flowStrengthValue) = (0.5f, -1f, 1f, 0.2f);
            // The curve rises from 0 to 1, so the strength in Z is above zero once the flow has
            // run for a while.
            s.flowStrengthCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        });
        _rig.Host.Step(0.02);
        for (var i = 0; i < 5; i++)
        {
            _rig.Host.Step(0.1);
        }

        var param = fx.material!.GetVector("_FlowUVParam");
        Assert.Equal(param, fx.FlowParam);
        Assert.True(param.X > 0f && param.Y < 0f && param.Z > 0f, param.ToString());
        Assert.Equal(-0.5f, param.W);
        // Follows from the speeds: -1 is twice 0.5 with the opposite sign, so Y stays at -2 times
        // X.
        Assert.Equal(-2f * param.X, param.Y, 4);
        for (var i = 0; i < 10; i++)
        {
            _rig.Host.Step(0.1);
        }

        // The first reading was taken about halfway through the one-second window. The ten further
        // steps run past its end, so X stops at roughly double, and one more step changes nothing.
        Assert.Equal(param.X * 2f, fx.material.GetVector("_FlowUVParam").X, 0.2f);
        var ended = fx.material.GetVector("_FlowUVParam");
        _rig.Host.Step(0.1);
        Assert.Equal(ended, fx.material.GetVector("_FlowUVParam"));

        fx.ResetEffectMaterialScript();
        // The reset clears the vector at once, without waiting for an update, and opens the window
        // again.
        Assert.Equal(Vector4.Zero, fx.material.GetVector("_FlowUVParam"));
        _rig.Host.Step(0.1);
        Assert.True(fx.material.GetVector("_FlowUVParam").X > 0f);
    }

    [Fact]
    public void Paused_flow_skips_the_tile_and_flow_steps()
    {
        // No flow texture is set, yet the flow vector still moves; the long window of 10 seconds
        // keeps it from ending during the test.
        var fx = Make(s => (s.flowuspeed, s.flowStopTime) = (1f, 10f));
        _rig.Host.Step(0.1);
        fx.PauseFlow();
        var held = fx.material!.GetVector("_FlowUVParam");
        _rig.Host.Step(0.1);
        Assert.Equal(held, fx.material.GetVector("_FlowUVParam"));
        fx.ResumeFlow();
        _rig.Host.Step(0.1);
        Assert.True(fx.material.GetVector("_FlowUVParam").X > held.X);
    }

    [Theory]
    [InlineData("fx_main", "fx_mask", "flowA", 0)]
    [InlineData("fx_main", null, null, 1)]
    [InlineData(null, null, "flowB", 1)]
    [InlineData("火焰", "m", null, 0)]
    public void The_material_key_is_the_upper_case_MD5_of_the_names_keywords_and_blend(string? main, string? mask, string? flow, int blend)
    {
        var fx = Make(s =>
        {
            s.mainTex = main is null ? null : new Texture2D(2, 2) { Name = main };
            s.maskTex = mask is null ? null : new Texture2D(2, 2) { Name = mask };
            s.flowTex = flow is null ? null : new Texture2D(2, 2) { Name = flow };
            s.blend = blend;
        });

        // The layout has the main, mask and flow names at 0, 256 and 512 and the keywords at 768,
        // with unused bytes left at zero. The blend value goes in last, on the same byte as the
        // flow name's first character, so "flowA" with blend 0 is hashed as a zero byte followed
        // by "lowA".
        var buffer = new byte[1025];
        Put(buffer, 0, main);
        Put(buffer, 256, mask);
        Put(buffer, 512, flow);
        Put(buffer, 768, (mask is null ? "MASK_OFF" : "MASK_ON") + (flow is null ? "_FLOW_OFF" : "_FLOW_ON"));
        buffer[512] = (byte)blend;

        Assert.Equal(Convert.ToHexString(MD5.HashData(buffer)), fx.GetMaterialKey());
        Assert.Matches("^[0-9A-F]{32}$", fx.GetMaterialKey());
    }

    [Fact]
    public void Flow_names_differing_only_in_their_first_character_share_a_key_and_a_600_byte_name_is_cut_at_the_buffer_end()
    {
        // The first two names differ only in the byte that the blend value overwrites, while the
        // third differs in its last character, which is hashed.
        var a = Make(s => s.flowTex = new Texture2D(2, 2) { Name = "aflow" });
        var b = Make(s => s.flowTex = new Texture2D(2, 2) { Name = "bflow" });
        var c = Make(s => s.flowTex = new Texture2D(2, 2) { Name = "bflox" });
        Assert.Equal(a.GetMaterialKey(), b.GetMaterialKey());
        Assert.NotEqual(b.GetMaterialKey(), c.GetMaterialKey());

        var longName = new string('f', 600);
        var fx = Make(s => s.flowTex = new Texture2D(2, 2) { Name = longName });
        var buffer = new byte[1025];
        // From offset 512 only 513 of the 600 bytes fit into the 1025. The 16 keyword bytes then
        // overwrite 768 to 783, and the rest of the name stays in place behind them, so the order
        // of the writes matters.
        Encoding.UTF8.GetBytes(longName).AsSpan(0, 513).CopyTo(buffer.AsSpan(512));
        Put(buffer, 768, "MASK_OFF_FLOW_ON");
        buffer[512] = 0;

        Assert.Equal(Convert.ToHexString(MD5.HashData(buffer)), fx.GetMaterialKey());
    }

    /// <summary>
    /// Writes the text as UTF-8 without a terminator; null leaves the slot at zero. The length is
    /// not limited to a slot, and a text reaching past the buffer would throw, which is why the
    /// long name above is cut by hand.
    /// </summary>
    private static void Put(byte[] buffer, int at, string? text)
    {
        if (text is not null)
        {
            Encoding.UTF8.GetBytes(text).CopyTo(buffer, at);
        }
    }
}

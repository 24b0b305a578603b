/*
 * Checks the chain of effects that OpenGenGuSystem hangs on a list of bones separated by '#'. Each
 * bone found becomes a point keyed by its position in the list. A point is lit (state 2) below the
 * current level, next (1) at it and unlit (0) above it, and from the second bone on it also
 * carries a line back to the point before. LightenByLevel raises the level, and lines are placed
 * during Tick once every line has reported. The constructor registers the effect templates, which
 * must exist before a chain is opened.
 */
using Client.Effects.Model;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The bone light chain on the packed character with real effect templates: states, lines, levels, bad lists.</summary>
[Collection(UpdateCollection.Name)]
public sealed class GenGuLightFxTests : LooksFixture
{
    /// <summary>
    /// The names serve as keys of the templates registered below and differ from one another, so
    /// GetName tells which effect a point carries.
    /// </summary>
    private const string Unlit = "fx_unlit";
    private const string Next = "fx_next";
    private const string Lit = "fx_lit";
    private const string Lighten = "fx_lighten";
    private const string Line = "fx_line";
    private const string NoLine = "fx_noline";
    private const string ChildLine = "fx_childline";
    /// <summary>
    /// Three bones, which become the points 0, 1 and 2 in this order.
    /// </summary>
    private const string Chain = "Bip_Spine1#Bip_L_Hand#Bip_R_Hand";

    public GenGuLightFxTests()
    {
        // These templates get no line renderer. NoLine is among them on purpose, for the test of a
        // line that cannot be drawn.
        foreach (var name in new[] { Unlit, Next, Lit, Lighten, NoLine })
        {
            Assert.True(Fx.RegisterTemplate(Template(name, null), 1, null));
        }

        Assert.True(Fx.RegisterTemplate(Template(Line, root => root.AddComponent<LineRenderer>()), 1, null));
        // The renderer sits on the child "core" and not on the root, the second way in which a
        // line effect counts as having none.
        Assert.True(Fx.RegisterTemplate(Template(ChildLine, root => root.Transform.Find("core")!.GameObject.AddComponent<LineRenderer>()), 1, null));
    }

    [Fact]
    public void Three_bones_at_level_1_show_lit_next_unlit_and_only_the_line_below_the_level_follows_its_bones()
    {
        var model = Loaded(ModelContent.Hero);
        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.25f, 1, 3);
        var chain = model.mGenGuLight!;

        // Level 1 of 3: index 0 is below the level and lit, index 1 equals it and is next, index 2
        // is above it and unlit.
        Assert.Equal([2, 1, 0], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mState));
        Assert.Equal([Lit, Next, Unlit], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mPointFx!.mFxInstance!.GetName()));
        // The start of each point effect is delayed by 0.1 s times its index, so the chain appears
        // bone by bone.
        Assert.Equal([0f, 0.1f, 0.2f], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mPointFx!.mPlayDelay), (a, b) => MathF.Abs(a - b) < 1e-5f);
        // The first bone is absent because a line runs back to the preceding point and point 0 has
        // none. For the same reason two lines are pending for three bones.
        Assert.Equal(new Dictionary<string, int> { ["Bip_L_Hand"] = 1, ["Bip_R_Hand"] = 2 }, chain.mBoneIndex);
        Assert.Equal(2, chain.mPendingLineCnt);

        Tick(model);
        Tick(model);

        Assert.Equal(0, chain.mPendingLineCnt);
        // Point 1 is not above level 1, so its line follows: position 0 is its own bone, position
        // 1 the bone before it. Point 2 is above the level, so its line has not been moved to
        // either bone.
        var b = chain.mPoints[1];
        var c = chain.mPoints[2];
        Assert.Equal(2, b.mLine!.PositionCount);
        Assert.Equal(0.25f, b.mLine.StartWidth);
        Assert.Equal(0.25f, b.mLine.EndWidth);
        Assert.True(b.mLine.UseWorldSpace);
        Assert.Equal(b.mBone!.Position, b.mLine.GetPosition(0));
        Assert.Equal(chain.mPoints[0].mBone!.Position, b.mLine.GetPosition(1));
        Assert.NotEqual(c.mBone!.Position, c.mLine!.GetPosition(0));
        Assert.NotEqual(b.mBone.Position, c.mLine.GetPosition(1));
    }

    [Fact]
    public void Lighten_to_3_bursts_on_each_newly_lit_point_and_marks_no_next_at_the_top()
    {
        var model = Loaded(ModelContent.Hero);
        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        var chain = model.mGenGuLight!;
        // Point 0 is already lit at level 1; its effect must be kept as the same object and not be
        // built again.
        var kept = chain.mPoints[0].mPointFx!;

        model.LightenByLevel(3);

        Assert.Equal(3, chain.mLevel);
        Assert.All(chain.mPoints.Values, p => Assert.Equal(2, p.mState));
        Assert.All(chain.mPoints.Values, p => Assert.Equal(Lit, p.mPointFx!.mFxInstance!.GetName()));
        Assert.Same(kept, chain.mPoints[0].mPointFx);
        // Points 1 and 2 are newly lit and give one burst each; point 0 gives none.
        Assert.Equal(2, model.GetPlayOnceFxList().Count(f => f.mFxInstance?.GetName() == Lighten));
        // the replaced point effects went back: three lit points and two lines remain listed
        Assert.Equal(3, model.GetStaticFxList().Count(f => f.mFxInstance?.GetName() == Lit));
        Assert.Equal(5, model.GetStaticFxList().Count);

        // Repeating the current level and going below it both change nothing. One warning is
        // logged for the two calls, and no further bursts appear.
        model.LightenByLevel(3);
        model.LightenByLevel(2);
        Assert.Equal(1, Log.Count("[KeyPath] GenguLightFx the Lighten level can't less than current level"));
        Assert.Equal(3, chain.mLevel);
        Assert.Equal(2, model.GetPlayOnceFxList().Count(f => f.mFxInstance?.GetName() == Lighten));
    }

    // Three points from level 0 raised to 2: the point at the new level turns next only while that level is below
    // the highest one; a highest level above the point count changes nothing at the last point.
    [Theory]
    [InlineData(2, 2, 0, Unlit)]
    [InlineData(3, 2, 1, Next)]
    [InlineData(5, 2, 1, Next)]
    [InlineData(5, 3, 2, Lit)]
    public void The_point_at_the_raised_level_turns_next_only_below_the_highest_level(int maxLevel, int level, int lastState, string lastFx)
    {
        var model = Loaded(ModelContent.Hero);
        // Starts at level 0, where point 0 is next and nothing is lit, so the raise has to pass
        // through the lower points.
        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 0, maxLevel);
        var chain = model.mGenGuLight!;

        model.LightenByLevel(level);

        // For highest level 2 raised to 2, index 2 stays unlit; with highest level 3 it turns
        // next. Raised to 3 of 5, index 2 is below the level and lit.
        Assert.Equal([2, 2, lastState], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mState));
        Assert.Equal(lastFx, chain.mPoints[2].mPointFx!.mFxInstance!.GetName());
        Assert.Equal(level, chain.mLevel);
    }

    // A line effect counts as without renderer when its own object has none (one on a child is not looked for).
    [Theory]
    [InlineData(NoLine)]
    [InlineData(ChildLine)]
    public void Lines_wait_for_every_line_and_a_line_without_renderer_still_reports_so_the_others_move(string lineFx)
    {
        var model = Loaded(ModelContent.Hero);
        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, lineFx, 0.5f, 2, 3);
        var chain = model.mGenGuLight!;
        Tick(model);
        Tick(model);
        // One warning for each of the two lines. The pending count still reaches 0, because a line
        // that fails to find its renderer is counted off as well.
        Assert.Equal(2, Log.Count("InitLineFx ：Can't find LineRender"));
        Assert.Equal(0, chain.mPendingLineCnt);
        Assert.All(chain.mPoints.Values, p => Assert.Null(p.mLine));

        // A second model under its own scene key, with a single line, shows the waiting on its
        // own.
        var other = Loaded(ModelContent.Hero, sceneKey: 8);
        other.OpenGenGuSystem("Bip_Spine1#Bip_L_Hand", Unlit, Lit, Next, Lighten, Line, 0.5f, 2, 3);
        var line = other.mGenGuLight!;
        Assert.Equal(1, line.mPendingLineCnt);
        // A host step alone does not count the line off; after the model has been ticked the line
        // sits on its bone.
        Rig.Resources.Host.Step(0.05);
        Assert.Equal(1, line.mPendingLineCnt);
        Tick(other);
        Tick(other);
        Assert.Equal(line.mPoints[1].mBone!.Position, line.mPoints[1].mLine!.GetPosition(0));
    }

    [Fact]
    public void An_unknown_bone_leaves_its_index_empty_and_the_level_and_line_steps_skip_it()
    {
        var model = Loaded(ModelContent.Hero);
        model.OpenGenGuSystem("Bip_Spine1#nobone#Bip_R_Hand", Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        var chain = model.mGenGuLight!;
        // The unknown bone keeps its place in the numbering, so the third bone is point 2 and not
        // point 1. States follow the index, which is why it is unlit at level 1.
        Assert.Equal([0, 2], chain.mPoints.Keys.Order());
        Assert.Equal(0, chain.mPoints[2].mState);

        Tick(model);
        Tick(model);
        model.LightenByLevel(2);
        Tick(model);

        // At level 2 point 2 turns next although there is no point 1 to be lit before it.
        Assert.Equal([2, 1], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mState));
        // Read after the pending lines have reported and the level has reached the point, so a
        // line able to move would have moved by now.
        var untouched = chain.mPoints[2].mLine!.GetPosition(0);
        Assert.NotEqual(chain.mPoints[2].mBone!.Position, untouched);

        // the line of point 2 ends at the missing point 1: it stays where it is
        model.LightenByLevel(3);
        Tick(model);
        Assert.Equal([2, 2], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mState));
        Assert.Equal(untouched, chain.mPoints[2].mLine!.GetPosition(0));
    }

    [Fact]
    public void A_second_set_up_gives_the_old_point_effects_back_and_builds_anew()
    {
        var model = Loaded(ModelContent.Hero);
        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        var chain = model.mGenGuLight!;

        // Opened on the same model without closing first: the component is reused and its
        // numbering starts again at 0.
        model.OpenGenGuSystem("Bip_L_Hand#Bip_R_Hand", Unlit, Lit, Next, Lighten, Line, 0.5f, 0, 2);

        Assert.Same(chain, model.mGenGuLight);
        // the three old point effects went back, the two old lines stay with the model
        Assert.Equal(2, model.GetStaticFxList().Count(f => f.mFxInstance?.GetName() is Lit or Next or Unlit));
        // Two old lines plus the one of the new chain.
        Assert.Equal(3, model.GetStaticFxList().Count(f => f.mFxInstance?.GetName() == Line));
        Assert.Equal([0, 1], chain.mPoints.Keys.Order());
        Assert.Equal("Bip_L_Hand", chain.mPoints[0].mBoneName);
        // The left hand was point 1 before and is now the first bone, so it no longer has an
        // entry; the right hand moved from 2 to 1.
        Assert.Equal(new Dictionary<string, int> { ["Bip_R_Hand"] = 1 }, chain.mBoneIndex);
        Assert.Equal(1, chain.mPendingLineCnt);
        // At level 0 no point is lit: point 0 equals the level and is next, point 1 is unlit.
        Assert.Equal([1, 0], chain.mPoints.OrderBy(p => p.Key).Select(p => p.Value.mState));
    }

    [Theory]
    [InlineData("", "The BoneNameList string should not be null or empty|InitGenGuSystem : The BoneNameList is empty, Init error")]
    [InlineData("a##b", "InitGenGuSystem : The BoneNameList is empty, Init error")]
    [InlineData("##", "InitGenGuSystem : The BoneNameList is empty, Init error")]
    public void Lists_naming_no_bone_warn_and_build_nothing(string bones, string warnings)
    {
        var model = Loaded(ModelContent.Hero);
        // Counted before the call, so effects that belong to the model itself do not disturb the
        // comparison.
        var effects = model.GetStaticFxList().Count;

        model.OpenGenGuSystem(bones, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        // Raising the level and ticking must also cope with a chain that has no points.
        model.LightenByLevel(2);
        Tick(model);

        // The expected warnings are packed into one string and separated by '|'; the empty string
        // must give both.
        Assert.All(warnings.Split('|'), w => Assert.Equal(1, Log.Count(w)));
        Assert.Empty(model.mGenGuLight!.mPoints);
        Assert.Equal(effects, model.GetStaticFxList().Count);
    }

    // On a fresh component nothing is built; on a built chain the failed call keeps the chain as it was.
    [Theory]
    [InlineData(null, 1, 3, false)]
    [InlineData(Line, -1, 3, false)]
    [InlineData(Line, 1, 0, false)]
    [InlineData(null, 1, 3, true)]
    [InlineData(Line, -1, 3, true)]
    [InlineData(Line, 1, 0, true)]
    public void Missing_names_or_invalid_levels_warn_and_keep_what_was_built(string? line, int level, int maxLevel, bool built)
    {
        var model = Loaded(ModelContent.Hero);
        if (built)
        {
            model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        }

        // Copied with ToList, because the model's own list could change during the failed call and
        // would then be compared with itself.
        var effects = model.GetStaticFxList().ToList();
        // Null when nothing was built, since the component does not exist yet; that case returns
        // before the snapshot is used.
        var points = model.mGenGuLight?.mPoints.ToDictionary(p => p.Key, p => p.Value.mPointFx);

        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, line, 0.5f, level, maxLevel);

        var chain = model.mGenGuLight!;
        Assert.Equal(1, Log.Count("InitGenGuSystem : some param is null or invalid， please check it"));
        // The component exists and knows its model even when the first set-up was refused.
        Assert.Same(model, chain.mModel);
        Assert.Equal(effects, model.GetStaticFxList());
        if (!built)
        {
            Assert.Empty(chain.mPoints);
            return;
        }

        Assert.Equal(points, chain.mPoints.ToDictionary(p => p.Key, p => p.Value.mPointFx));
        Assert.Equal(new Dictionary<string, int> { ["Bip_L_Hand"] = 1, ["Bip_R_Hand"] = 2 }, chain.mBoneIndex);
        // Still 2 because no tick has run since the chain was built; the refused call must not
        // reset or count down the lines.
        Assert.Equal(2, chain.mPendingLineCnt);
        Assert.Equal(1, chain.mLevel);
        Assert.Equal(3, chain.mMaxLevel);
    }

    [Fact]
    public void Closing_destroys_the_component_and_leaves_its_effects_with_the_model()
    {
        var model = Loaded(ModelContent.Hero);
        // This model has no instance to hang a component on yet, so the call is refused with a
        // warning that names its scene key.
        var loading = Rig.Models.CreateModelObject(9, 1, ModelContent.Hero, null)!;
        loading.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        Assert.Equal(1, Log.Count("OpenGenGuSystem: Invalid InstanceObj, sceneKey = 9"));

        model.OpenGenGuSystem(Chain, Unlit, Lit, Next, Lighten, Line, 0.5f, 1, 3);
        var chain = model.mGenGuLight!;
        var effects = model.GetStaticFxList().Count;

        model.CloseGenGuSystem();
        // With the chain closed this must do nothing, so the number of effects below stays as it
        // was.
        model.LightenByLevel(3);

        Assert.False(EngineObject.IsAlive(chain));
        Assert.Null(model.mGenGuLight);
        // Closing removes the component but gives no effect back: points and lines stay in the
        // model's list.
        Assert.Equal(effects, model.GetStaticFxList().Count);
    }
}

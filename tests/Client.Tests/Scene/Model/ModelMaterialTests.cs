/*
 * Checks how a model changes its materials without touching the shared assets. Colour and float
 * changes work on copies made at the first change and dropped by SetNormalEffect, while an alpha
 * change on a single material skin goes into the renderer's property block. The render queue tests
 * differ in which renderers they reach, and the burn test steps frames by hand until the dissolve
 * ends. They read the model's own fields, such as mRawMaterials and mInstanceMaterials, next to
 * the renderer's state, so the two must agree.
 */
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Scene.Model;

/// <summary>Raw materials saved once and restored, the alpha property block, render queues and the burn dissolve.</summary>
public sealed class ModelMaterialTests : ModelFixture
{
    [Fact]
    public void Two_changes_copy_the_raw_materials_once_and_SetNormalEffect_restores_them_with_the_block()
    {
        var model = Loaded(ModelContent.Hero);
        var renderer = (Renderer)model.GetMainRenderer()!;
        // Kept from before the first change, as the yardstick for both the saved raw materials and
        // the restored ones.
        var raw = renderer.SharedMaterials;

        model.ChangeMaterialColor("_Color", new Color(1f, 0f, 0f, 1f));
        var copies = model.mInstanceMaterials!;
        model.ChangeMaterialFloat("_Cutoff", 0.5f);
        // The second change must write to the existing copies. Saving again here would record the
        // copies as raw, and the true materials could no longer be restored.
        Assert.Same(copies, model.mInstanceMaterials);
        Assert.Same(raw[0], model.mRawMaterials![0]);
        Assert.NotSame(raw[0], renderer.SharedMaterials[0]);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), copies[0]!.GetColor("_Color"));
        Assert.NotEqual(new Color(1f, 0f, 0f, 1f), raw[0]!.GetColor("_Color"));

        model.SetNormalEffect();
        Assert.Null(model.mInstanceMaterials);
        Assert.Same(raw[0], renderer.SharedMaterials[0]);
        // The model has let go of its copies already; a frame is run before checking that they are
        // destroyed, and the local array still gives access to them.
        Rig.Frame();
        Assert.False(EngineObject.IsAlive(copies[0]));
        Assert.True(model.mMaterialsPristine);
    }

    [Fact]
    public void ChangeMaterialAlpha2_on_a_single_material_skin_writes_only_the_property_block()
    {
        var model = Loaded(ModelContent.Hero);
        var renderer = (Renderer)model.GetMainRenderer()!;
        var asset = renderer.SharedMaterials[0]!;
        var before = asset.GetColor(ShaderManager.ColorId);

        model.ChangeMaterialAlpha2(0.25f);

        // The renderer keeps the asset itself and the asset keeps its colour, so other models
        // sharing it don't fade along.
        Assert.Same(asset, renderer.SharedMaterials[0]);
        Assert.Equal(before, asset.GetColor(ShaderManager.ColorId));
        Assert.Null(model.mInstanceMaterials);
        // The block is filled from the renderer, since the new alpha is found there and not on the
        // material.
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(0.25f, block.GetColor(ShaderManager.ColorId).A, 4);
    }

    [Fact]
    public void A_null_raw_material_is_logged_and_leaves_the_renderer_alone()
    {
        var model = Loaded(ModelContent.Hero);
        var renderer = (Renderer)model.GetMainRenderer()!;
        // The slot is emptied after loading, so the first change meets a null where it would save
        // a raw material. It logs, makes no copies and leaves the slot null.
        renderer.SharedMaterials = [null];

        model.ChangeMaterialColor("_Color", new Color(0f, 1f, 0f, 1f));

        Assert.True(Log.Has("Model TrySaveRawMats failed, raw material is null. " + ModelContent.Hero));
        Assert.Null(model.mInstanceMaterials);
        Assert.Null(renderer.SharedMaterials[0]);
    }

    [Fact]
    public void SetMaterialRenderQueueOffset_skips_renderers_whose_shared_queue_is_above_the_limit()
    {
        var model = Loaded(ModelContent.Chest, kind: 4);
        var renderers = model.GetInstanceObj()!.GetComponentsInChildren<MeshRenderer>(false);
        // Both renderers get a material of their own, so the queues can differ and the change
        // stays off the loaded asset. Against the limit of 3000, 3100 is skipped and 2000 becomes
        // 2001.
        renderers[0].SharedMaterial = new Material(renderers[0].SharedMaterial!) { RenderQueue = 3100 };
        renderers[1].SharedMaterial = new Material(renderers[1].SharedMaterial!) { RenderQueue = 2000 };

        model.SetMaterialRenderQueueOffset(1, 3000);

        Assert.Equal(3100, renderers[0].SharedMaterial!.RenderQueue);
        Assert.Equal(2001, renderers[1].SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void The_queue_offset_reaches_inactive_renderers_where_the_queue_set_reaches_only_active_ones()
    {
        var model = Loaded(ModelContent.Chest, kind: 4);
        // Passing false leaves out inactive objects, so the array is taken while both are active;
        // it still holds the second renderer after that is switched off.
        var renderers = model.GetInstanceObj()!.GetComponentsInChildren<MeshRenderer>(false);
        Assert.Equal(2, renderers.Length);
        model.SetMaterialRenderQueue(2000);
        renderers[1].GameObject.SetActive(false);

        model.SetMaterialRenderQueue(2100);
        Assert.Equal(2100, renderers[0].SharedMaterial!.RenderQueue);
        Assert.Equal(2000, renderers[1].SharedMaterial!.RenderQueue);

        model.SetMaterialRenderQueueOffset(5, 3000);
        // The offset adds to what each renderer has: 2100 + 5 for the active one, and 2000 + 5 for
        // the inactive one that the last queue set passed over.
        Assert.Equal(2105, renderers[0].SharedMaterial!.RenderQueue);
        Assert.Equal(2005, renderers[1].SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void ShowModelBurn_reaches_1_on_the_first_frame_past_its_duration_then_stops()
    {
        var model = Loaded(ModelContent.Hero, kind: 3);
        var renderer = (Renderer)model.GetMainRenderer()!;
        // The burn is tested on a shader of this name, made from the loaded shader's own
        // sub-shaders and properties, so no extra shader has to be loaded.
        renderer.SharedMaterial!.Shader = new Shader("R9/Model/ModelBurn", renderer.SharedMaterial.Shader.SubShaders, renderer.SharedMaterial.Shader.Properties, 2000);
        var dissolve = Shader.PropertyToID("_DissolveThreshold");
        var block = new MaterialPropertyBlock();

        model.ShowModelBurn(2f);
        var frames = 0;
        // The burn marks its end by bringing mBurnDuration down to zero, which ends the loop. With
        // frames of exactly 0.25, eight reach 2.0, which is not yet past the duration, and the
        // ninth ends it at 2.25.
        while (model.mBurnDuration > 0f)
        {
            Rig.Frame(0.25f);
            frames++;
            renderer.GetPropertyBlock(block);
            Assert.True(block.GetFloat(dissolve) <= 1f);
        }

        // the frame before the last was still within the two seconds
        Assert.InRange(model.mBurnElapsed, 2.0001f, 2.25f);
        Assert.True(frames > 1);
        // The threshold ends on exactly 1 although the elapsed time has overshot the duration.
        Assert.Equal(1f, block.GetFloat(dissolve));
        var elapsed = model.mBurnElapsed;
        Rig.Frame(0.25f);
        // Once stopped, a further frame must not advance the clock.
        Assert.Equal(elapsed, model.mBurnElapsed);
    }
}

/*
 * Runs the birth and decease dissolves on a headless host and reads the amount they write into a
 * renderer's material. Birth goes from 1 to 0 in 2 seconds and decease from 0 to 1 in 4/3 seconds,
 * and each removes its component once done. The models share one material asset, so the tests can
 * also tell whether a dissolve wrote to a renderer's own material or to the shared one. Time
 * passes only through the steps each test asks for.
 */
using Client.Effects.Model;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The timed dissolves on a model of skinned renderers sharing one material asset, on the manual clock.</summary>
public sealed class DissolveTimeTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Material _asset;

    public DissolveTimeTests()
    {
        _asset = new Material(Shader.Find("Lit/Diffuse")!);
        // Raises the limit on a single frame's time, so that the step of 2.5 seconds in one test
        // is not cut short.
        Time.MaximumDeltaTime = 5f;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(typeof(DissolveTime_Birth), 1f, 2f, 0f)]
    [InlineData(typeof(DissolveTime_Decease), 0f, 4f / 3f, 1f)]
    public void At_speed_1_the_amount_runs_to_its_end_in_its_time_then_the_component_goes(Type kind, float start, float seconds, float end)
    {
        var (model, renderer) = Model();
        var dissolve = (DissolveOverTime)model.AddComponent(kind);
        const float dt = 1f / 30f;
        // Gives 60 frames for birth and 40 for decease; the loop stops one short, so the component
        // must still be enabled in it.
        var frames = (int)MathF.Round(seconds / dt);

        for (var i = 1; i < frames; i++)
        {
            _host.Step(dt);
            // A straight line over time: at frame 30 of birth, one second has passed and the
            // amount is 1 - 1 / 2 = 0.5.
            var expected = start + ((end - start) * i * dt / seconds);
            Assert.Equal(expected, renderer.Material!.GetFloat(DissolveOverTime.AmountId), 3);
            Assert.True(dissolve.Enabled);
        }

        // One and a half frames overshoot the end on purpose, so float error cannot leave it
        // unfinished, and the amount must land exactly on the end value.
        _host.Step(dt * 1.5);
        Assert.Equal(end, renderer.Material!.GetFloat(DissolveOverTime.AmountId));
        Assert.False(EngineObject.IsAlive(dissolve));
        Assert.Same(model.GetComponentInChildren<SkinnedMeshRenderer>(), renderer);

        // the amount stays where it ended
        _host.Step(dt);
        Assert.Equal(end, renderer.Material!.GetFloat(DissolveOverTime.AmountId));
    }

    [Fact]
    public void Birth_starts_fully_dissolved_and_a_frame_over_two_seconds_ends_it_at_0()
    {
        var (model, renderer) = Model();
        var birth = model.AddComponent<DissolveTime_Birth>();
        // Checks the start value on a frame that is run before any time is stepped.
        _host.RunFrame();
        Assert.Equal(1f, renderer.Material!.GetFloat(DissolveOverTime.AmountId));

        // At half a unit per second this would reach 1 - 1.25 = -0.25, so the exact 0 below shows
        // that the amount is held at its end.
        _host.Step(2.5);
        Assert.Equal(0f, renderer.Material.GetFloat(DissolveOverTime.AmountId));
        Assert.False(EngineObject.IsAlive(birth));
    }

    [Fact]
    public void Decease_starts_from_intact_whatever_the_material_holds_and_its_first_step_writes_three_quarters_of_the_frame()
    {
        var (model, renderer) = Model();
        // The 0.4 must be ignored: the decease counts from 0, and 0.1 seconds at 0.75 per second
        // writes 0.075, not 0.475.
        renderer.Material!.SetFloat(DissolveOverTime.AmountId, 0.4f);
        model.AddComponent<DissolveTime_Decease>();

        _host.Step(0.1);
        Assert.Equal(0.075f, renderer.Material.GetFloat(DissolveOverTime.AmountId), 5);
    }

    [Fact]
    public void Only_the_first_active_skinned_renderer_dissolves_and_the_shared_asset_and_other_models_stay()
    {
        // The root has no renderer, so the search has to go to the children, in the order they are
        // added below. The hidden one comes first and must be passed over.
        var (model, _) = Model(withRenderer: false);
        var hidden = Child(model, "Hidden");
        hidden.SetActive(false);
        var first = Child(model, "Body").GetComponent<SkinnedMeshRenderer>()!;
        var second = Child(model, "Cape").GetComponent<SkinnedMeshRenderer>()!;
        var (other, otherRenderer) = Model("Other");
        model.AddComponent<DissolveTime_Birth>();

        _host.Step(0.5);

        // Half a second of birth takes off a quarter: 1 - 0.5 × 0.5 = 0.75.
        Assert.Equal(0.75f, first.Material!.GetFloat(DissolveOverTime.AmountId), 5);
        // The renderers that do not dissolve must still hold the asset itself, not a copy, which
        // is why the shared material is compared by reference.
        Assert.Same(_asset, second.SharedMaterial);
        Assert.Same(_asset, hidden.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial);
        Assert.Same(_asset, otherRenderer.SharedMaterial);
        Assert.Equal(0f, _asset.GetFloat(DissolveOverTime.AmountId));
        Assert.NotNull(other);
    }

    [Fact]
    public void A_model_without_a_skinned_renderer_switches_the_dissolve_off()
    {
        var (model, _) = Model(withRenderer: false);
        // A plain mesh renderer does not count, even with a material on it; only skinned ones are
        // dissolved.
        model.AddComponent<MeshRenderer>().SharedMaterial = _asset;
        var birth = model.AddComponent<DissolveTime_Birth>();

        _host.StepFrames(3, 0.1);

        Assert.False(birth.Enabled);
        Assert.Null(birth.material);
        // The amount is still at its start after three steps, so the disabled component did no
        // work.
        Assert.Equal(1f, birth.amount);
        Assert.Equal(0f, _asset.GetFloat(DissolveOverTime.AmountId));
    }

    /// <summary>
    /// Without a renderer the second item is null despite its type, so callers that pass false must
    /// discard it.
    /// </summary>
    private (GameObject Model, SkinnedMeshRenderer Renderer) Model(string name = "Model", bool withRenderer = true)
    {
        var go = new GameObject(name);
        if (!withRenderer)
        {
            return (go, null!);
        }

        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = _asset;
        return (go, renderer);
    }

    private GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<SkinnedMeshRenderer>().SharedMaterial = _asset;
        return child;
    }
}

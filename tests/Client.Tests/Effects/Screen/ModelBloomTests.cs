/*
 * Checks ModelObject.AddBloom on an instance that is fully loaded before each test starts. The
 * constructor registers a packed model, loads the shared data, creates the object and runs frames
 * until its instance is valid, since both tests reach into that instance.
 */
using Client.Effects.Screen;
using Client.Scene.Model;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>A packed model's AddBloom: the first camera in its instance, inactive ones included, gets one bloom.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelBloomTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly ModelObject _model;

    public ModelBloomTests()
    {
        _rig.AddModel("character/knight");
        Assert.True(_rig.LoadShared());
        _model = _rig.Models.CreateModelObject(1, 1, "character/knight", null)!;
        _rig.FramesUntil(_model.IsInstanceValid);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_camera_under_the_model_gets_one_bloom_whose_threshold_the_last_call_sets_within_range()
    {
        // The camera hangs below the instance and is switched off, so the bloom is found only if
        // the search covers inactive children.
        var eyes = new GameObject("Eyes");
        eyes.Transform.SetParent(_model.GetInstanceObj()!.Transform, false);
        eyes.AddComponent<Camera>();
        eyes.SetActive(false);

        _model.AddBloom(12f);
        // 12 is above the upper limit and is stored as 10; 0.3 lies within the range and is kept
        // as given. The second call must reuse the component, which Assert.Single proves.
        Assert.Equal(10f, eyes.GetComponent<BloomEffectSec>()!.threshold);
        _model.AddBloom(0.3f);

        var bloom = Assert.Single(eyes.GetComponents<BloomEffectSec>());
        Assert.Equal(0.3f, bloom.threshold);
    }

    [Fact]
    public void A_model_without_a_camera_is_left_alone()
    {
        _model.AddBloom();

        Assert.Null(_model.GetInstanceObj()!.GetComponentInChildren<BloomEffectSec>(true));
    }
}

/*
 * Checks that models take their ground from the scene helper: they lean with the terrain and drop
 * a shadow onto it, and do neither beyond its edge. The constructor packs scene 701 and the shadow
 * prefab, then loads the manifest and the shaders. The test changes to the scene, tilts its
 * terrain and moves a dummy model over it.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Tests.Scene.Scene;

/// <summary>The scene's terrain as the models' ground: a placeholder model over scene 701's terrain, tilted.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class TerrainQueryTests : IDisposable
{
    private readonly SceneRig _rig = new();

    public TerrainQueryTests()
    {
        _rig.AddShared("701");
        _rig.AddScene("701");
        _rig.Resources.AddPackaged(ModelRig.Prefab(ModelObjectSpawn.DefaultResPath, "circleshadow"));
        Assert.True(_rig.Assets.LoadSceneManifest());
        _rig.Assets.ReadSceneShader();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Models_lean_along_the_loaded_terrain_and_put_their_shadow_on_it_and_off_it_keep_their_height()
    {
        Assert.Same(_rig.Helper, ITerrainQuery.Current);
        _rig.Change("701");
        var terrain = GameObject.Find("Terrain")!;
        terrain.Transform.Rotation = Quaternion.Euler(0f, 0f, 30f);
        Physics.SyncTransforms();

        var models = ModelObjectManager.GetInstance();
        models.CreateDummy(null);
        var model = Assert.Single(models.GetModelMap().Values);
        var shadow = new GameObject("shadow").Transform;
        model.mCircleShadowTransform = shadow;
        model.mCircleShadowOn = true;
        model.OpenMoveChangeAngle(true);

        model.SetPosition(2f, 5f, 1f);
        // The ground at x = 2 is 2 · tan 30° ≈ 1.155 high and the shadow lies 0.1 above it,
        // although the model itself is at 5.
        Assert.Equal((2f * MathF.Tan(30f * Mathf.Deg2Rad)) + 0.1f, shadow.Position.Y, 3);
        var lean = model.GetShownObject()!.Transform.EulerAngles;
        Assert.Equal(0f, lean.X, 2);
        Assert.Equal(30f, lean.Z, 2);

        // beyond the terrain's edge there is no ground: the shadow stays at the model's height, the model stands up
        model.SetPosition(20f, 5f, 20f);
        Assert.Equal(new Vector3(20f, 5f, 20f), shadow.Position);
        // A lean is set by hand so that the next move has something to undo; otherwise an already
        // upright model would pass.
        model.GetShownObject()!.Transform.EulerAngles = new Vector3(4f, 0f, 6f);
        model.SetPosition(21f, 5f, 20f);
        var upright = model.GetShownObject()!.Transform.EulerAngles;
        Assert.True(upright.X == 0f && upright.Z == 0f, "still leaning: " + upright);

        EngineObject.Destroy(_rig.Helper.GameObject);
        // The destroyed helper is gone only after a frame step, and the terrain query is cleared
        // with it.
        _rig.Resources.Host.Step(1f / 60f);
        Assert.Null(ITerrainQuery.Current);
    }
}

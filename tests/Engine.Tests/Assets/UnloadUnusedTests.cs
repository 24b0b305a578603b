using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

public sealed class UnloadUnusedTests : BundleFixture
{
    [Fact]
    public void TheSweepDestroysWhatNoSceneObjectUsesAndTheBundleLoadsItAgain()
    {
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("sweep")
            .AddAsset("used", "material", "used.mat.json", Text("""{ "shader": "Unlit/Texture", "properties": { "_MainTex": { "texture": "usedpic" } } }"""))
            .AddAsset("usedpic", "texture", "usedpic.png", Png(1, 1, new Color32(9, 9, 9, 255), new Color32(9, 9, 9, 255)))
            .AddAsset("spare", "texture", "spare.png", Png(1, 1, new Color32(1, 1, 1, 255), new Color32(1, 1, 1, 255)))
            .AddAsset("note", "text", "note.txt", Text("n")).ToBytes())!;
        var used = bundle.LoadAsset<Material>("used")!;
        var usedPic = bundle.LoadAsset<Texture2D>("usedpic")!;
        var spare = bundle.LoadAsset<Texture2D>("spare")!;
        var note = bundle.LoadAsset<TextAsset>("note")!;
        var holder = new GameObject("holder");
        holder.AddComponent<MeshRenderer>().SharedMaterial = used;
        var runtime = new Texture2D(1, 1);

        var sweep = Resources.UnloadUnusedAssets();
        Assert.False(sweep.IsDone);
        Frame();
        Assert.True(sweep.IsDone);
        Assert.Equal(2, sweep.UnloadedCount);
        Assert.True(EngineObject.IsAlive(used) && EngineObject.IsAlive(usedPic) && EngineObject.IsAlive(runtime));
        Assert.True(spare == null && note == null);

        var again = bundle.LoadAsset<Texture2D>("spare")!;
        Assert.True(EngineObject.IsAlive(again));
        Assert.Equal(new Color32(1, 1, 1, 255), (Color32)again.GetPixel(0, 0));
    }
}

/*
 * Checks how upload events refer to textures in both directions. One test repeats a load, draw and
 * destroy cycle, keeps only weak references, forces a collection and expects the events to remain
 * while their textures are gone. The other holds its texture in a local and expects the event to
 * hand back that same object.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>A headless run's device records what it saw without keeping what was uploaded alive.</summary>
public sealed class HeadlessUploadTests : UIFixture
{
    [Fact]
    public void FontsLoadedDrawnAndDestroyedOverAndOverLeaveNoneOfTheirTexturesHeld()
    {
        var bytes = new TinyFont().Build();
        var weak = new List<WeakReference>();
        for (var i = 0; i < 60; i++)
        {
            // The strong references live only in the local function's frame; written straight into
            // this loop, a leftover local could keep the last texture reachable.
            weak.Add(DrawAndDestroy(i));
        }
        Frame();
        Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass frees what only finalizable objects were still holding during the first.
        GC.Collect();

        // Projecting to indices makes a failure name the cycles whose texture survived.
        Assert.Equal([], weak.Select((w, i) => (w, i)).Where(p => p.w.IsAlive).Select(p => p.i));
        var uploads = Device.OfType<UploadEvent>().Where(u => u.Name.StartsWith("Font Texture cycle", StringComparison.Ordinal)).ToList();
        Assert.True(uploads.Count >= 60, "the uploads are still recorded: " + uploads.Count);
        Assert.All(uploads, u => Assert.Null(u.Texture));
        Assert.All(uploads, u => Assert.Equal((256, 256), (u.Width, u.Height)));

        WeakReference DrawAndDestroy(int i)
        {
            var font = Font.FromBytes("cycle " + i, bytes) ?? throw new InvalidOperationException("the font did not load");
            var text = Rect("Label " + i, 400f, 100f).GameObject.AddComponent<Text>();
            text.Font = font;
            text.TextValue = "AB";
            Frame();
            // Proves the label was really drawn, so the leak check covers a texture that went
            // through rendering.
            Assert.Contains(Device.OfType<DrawEvent>(), d => d.Parts.Contains("Label " + i));
            var texture = new WeakReference(font.Texture);
            EngineObject.DestroyImmediate(text.GameObject);
            EngineObject.DestroyImmediate(font);
            return texture;
        }
    }

    [Fact]
    public void AnUploadEventNamesTheTextureAndGivesItWhileItLives()
    {
        var texture = new Texture2D(8, 4) { Name = "live" };
        Device.ClearEvents();
        texture.Apply();

        var upload = Assert.Single(Device.OfType<UploadEvent>());
        Assert.Same(texture, upload.Texture);
        Assert.Equal(("live", 8, 4), (upload.Name, upload.Width, upload.Height));
    }
}

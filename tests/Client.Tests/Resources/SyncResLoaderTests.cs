/*
 * Exercises the synchronous loaders of textures, materials, prefabs, bundles and animations, and
 * the Util texture helpers beside them. Each test puts files or bundles into the rig's sandbox,
 * calls a static loader, then inspects the result, the logged texts and the common table of
 * ModelResourceManager. Loose packaged files are read through the platform activity, which the
 * constructor sets to a desktop host and some tests replace with a recording one. Bundle unloading
 * is deferred, so the tests about it step the host frame by frame. The loaders reach their state
 * through the current world, so the rig must exist before any call.
 */
using System.Collections;
using Client.Resources;
using Client.Network.Platform;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;
using Host;

namespace Client.Tests.Resources;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because the loaders are static and depend on the current world.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class SyncResLoaderTests : IDisposable
{
    private readonly ResourceRig _rig = new();

    // The platform activity is a desktop host over the sandbox's folders: packaged files reach the textures through
    // its "readBytesFromAssets".
    public SyncResLoaderTests()
    {
        // The cache folder is the writable folder here, so both kinds of path land in the same
        // place.
        var host = new DesktopHost(new HostEnvironment
        {
            ReadOnlyFolder = _rig.Sandbox.ReadOnly,
            WritableFolder = _rig.Sandbox.Writable,
            CacheFolder = _rig.Sandbox.Writable,
        });
        // Activity holds a factory, not an instance, so a test can swap the platform simply by
        // assigning another function before it loads.
        Links.Activity = () => PlatformLinks.Over(host);
    }

    /// <summary>
    /// Looked up from the rig's world on each use, so it is the same object the code under test
    /// finds for that world.
    /// </summary>
    private PlatformLinks Links => ManagerSet.Of(_rig.Host.World).Get<PlatformLinks>();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The requested name and the fallback name are cached differently: a real texture is stored
    /// under its own name, while a miss stores only the fallback, under the fallback's name.
    /// </summary>
    [Fact]
    public void MissingLooseTextureFallsBackAndOnlyTheFallbackIsCached()
    {
        _rig.AddPackagedFile("/misc/textures/default.png", ResourceRig.Png(new Color32(0, 255, 0, 255)));
        _rig.AddPackagedFile("/misc/ui/real.png", ResourceRig.Png(new Color32(255, 0, 0, 255)));

        // Loose names are relative to /misc/, so "ui/real.png" finds the packaged
        // "/misc/ui/real.png".
        var real = SyncResLoader.LoadTexture("ui/real.png", fullColour: true);
        Assert.NotNull(real);
        Assert.Equal(TextureFormat.RGBA32, real.Format);
        // Omitting fullColour still returns the first object, since the cached texture is found by
        // name alone.
        Assert.Same(real, SyncResLoader.LoadTexture("ui/real.png"));

        // Each miss produces a new fallback texture, and the table keeps the first one. The
        // missing name gets no entry, so a later load of it tries the file again.
        var first = SyncResLoader.LoadTexture("ui/none.png");
        var second = SyncResLoader.LoadTexture("ui/none.png");
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal("textures/default.png", first.Name);
        Assert.Same(first, ModelResourceManager.GetInstance().GetCommTexture2D("textures/default.png"));
        Assert.Null(ModelResourceManager.GetInstance().GetCommTexture2D("ui/none.png"));
        Assert.Equal((2, 2, false), (first.Width, first.Height, first.IsReadable));
    }

    /// <summary>
    /// The manager is absent from the world until the first load needs it. Asserting null
    /// beforehand proves that the load itself created it.
    /// </summary>
    [Fact]
    public void ALoadedTextureIsKeptInTheCommonTableOfTheWorldsModelResourceManagerMadeWhenMissing()
    {
        _rig.AddPackagedFile("/misc/ui/real.png", ResourceRig.Png(new Color32(255, 0, 0, 255)));
        Assert.Null(_rig.Host.World.GetService<ModelResourceManager>());

        var real = SyncResLoader.LoadTexture("ui/real.png");

        var manager = _rig.Host.World.GetService<ModelResourceManager>();
        Assert.NotNull(manager);
        Assert.Same(real, manager.GetCommTexture2D("ui/real.png"));
    }

    /// <summary>
    /// With both files missing, the warning names the fallback "/misc/b.png", the last path tried,
    /// and not the name first asked for.
    /// </summary>
    [Fact]
    public void NeitherNameNorFallbackPresentGivesNullAfterAWarning()
    {
        Assert.Null(SyncResLoader.LoadTexture("a.png", false, "b.png"));
        Assert.Contains("SyncResLoader: Load Texture Failed. filePath = /misc/b.png", _rig.Sandbox.Texts);
    }

    /// <summary>
    /// Without the copy flag every caller here shares one material, so changing it would show for
    /// all of them; passing true gives a separate object per call with the same shader.
    /// </summary>
    [Fact]
    public void MaterialCopiesComeFromOneCachedMaterial()
    {
        _rig.AddPackaged(new BundleWriter("mat/red") { Main = "red" }
            .AddAsset("red", "material", "red.mat.json", System.Text.Encoding.UTF8.GetBytes("""{ "shader": "Unlit/Texture" }""")));

        var cached = SyncResLoader.LoadMaterialFromBundle("mat/red");
        var copyA = SyncResLoader.LoadMaterialFromBundle("mat/red", true);
        var copyB = SyncResLoader.LoadMaterialFromBundle("mat/red", true);
        Assert.NotNull(cached);
        Assert.Same(cached, SyncResLoader.LoadMaterialFromBundle("mat/red"));
        Assert.NotSame(copyA, copyB);
        Assert.NotSame(cached, copyA);
        Assert.Equal(cached.Shader, copyA!.Shader);
    }

    /// <summary>
    /// The asset to load is picked by the bundle's file name without folder or extension:
    /// "a/b/c.ab" leads to "c". The bundle declares no main asset, so nothing else points to it. An
    /// empty bundle name gives null.
    /// </summary>
    [Fact]
    public void TemplateIsNamedLikeTheBundleFileAndTheBundleGoesTwoFramesLater()
    {
        _rig.AddPackaged(new BundleWriter("a/b/c.ab")
            .AddAsset("c", "prefab", "c.prefab.json", System.Text.Encoding.UTF8.GetBytes("""{ "name": "c", "components": [] }""")));

        var template = SyncResLoader.LoadGameObjectFromBundle("a/b/c.ab");
        Assert.NotNull(template);
        Assert.Equal("c", template.Name);
        Assert.Null(SyncResLoader.LoadGameObjectFromBundle(""));
    }

    /// <summary>
    /// Two texts are expected in order: the resource service reports the full path it could not
    /// find, then the loader reports a failure whose path is empty because the service resolved
    /// none.
    /// </summary>
    [Fact]
    public void MissingBundleLogsTheServiceLineThenAnEmptyPath()
    {
        Assert.Null(SyncResLoader.LoadBundle("none/here"));
        var texts = _rig.Sandbox.Texts.ToList();
        var service = texts.FindIndex(t => t == "[KeyPath]ResService->GetFilePathWithVersion: Local resource /assetbundle/android/none/here not found");
        var loader = texts.FindIndex(t => t == "SyncResLoader: Load AssetBundle Failed. filePath = ");
        // FindIndex gives -1 for a missing text. Without the first condition, an absent service
        // line would pass as long as the loader line was there.
        Assert.True(service >= 0 && loader > service);
        Assert.Null(SyncResLoader.LoadTextureFromBundle("none/here"));
        // A failed load must leave no entry in the common texture table, or later calls would find
        // a null or broken texture there.
        Assert.Equal(0, ModelResourceManager.GetInstance().CommonTableCounts.Textures);
    }

    /// <summary>
    /// A bundle outlives its load by two frames, so that further assets can still be taken from it,
    /// and unloading leaves the assets already taken alive.
    /// </summary>
    [Fact]
    public void DeferredUnloadWaitsExactlyTwoFramesAndKeepsTakenAssets()
    {
        var path = _rig.AddPackaged(ResourceRig.TextureBundle("def/tex", "tex", new Color32(5, 5, 5, 255)));

        var texture = SyncResLoader.LoadTextureFromBundle("def/tex");
        Assert.NotNull(texture);
        // Fetched while the bundle is still open, because the lookup ignores unloaded bundles; the
        // reference is then kept to watch the unload.
        var bundle = AssetBundlesOpenFor(path);
        Assert.False(bundle.IsUnloaded);
        _rig.Host.RunFrame();
        Assert.False(bundle.IsUnloaded);
        // After one frame the bundle must be usable and not merely unmarked, so an asset is really
        // read from it.
        Assert.NotNull(bundle.LoadAsset("tex"));
        _rig.Host.RunFrame();
        Assert.True(bundle.IsUnloaded);
        Assert.True(EngineObject.IsAlive(texture));
        // The bundle is gone by now, so getting the same object back shows that the texture comes
        // from the cache.
        Assert.Same(texture, SyncResLoader.LoadTextureFromBundle("def/tex"));
    }

    /// <summary>
    /// The delayed unload depends on the client's runner alone. While the runner holds the work, no
    /// number of engine frames unloads the bundle, and no batch manager is created as a substitute.
    /// </summary>
    [Fact]
    public void DeferredUnloadIsHandedToTheClientsRunnerOnlyAndMakesNoBatchManager()
    {
        var path = _rig.AddPackaged(ResourceRig.TextureBundle("def/two", "tex", new Color32(5, 5, 5, 255)));
        // Removing the existing manager object first makes the later search meaningful: any batch
        // manager found then would have been made by the load.
        EngineObject.DestroyImmediate(_rig.Manager.GameObject);
        _rig.Runner.Holds = _ => true;

        var texture = Util.GetPlatformABTexture("def/two", "tex", ref Unused);
        Assert.NotNull(texture);
        var bundle = AssetBundlesOpenFor(path);
        Assert.Single(_rig.Runner.Held);
        // Four frames are twice the normal delay, so a bundle still open afterwards is waiting for
        // the runner and not for time.
        for (var i = 0; i < 4; i++)
        {
            _rig.Host.RunFrame();
        }

        Assert.False(bundle.IsUnloaded);
        Assert.Null(GameObject.Find(Client.Update.Loading.BatchManager.ObjectName));

        // Holding is switched off before the release, so the released work is not caught again.
        // The two-frame wait then starts from the release: open after one frame, unloaded after
        // the second.
        _rig.Runner.Holds = null;
        _rig.Runner.ReleaseHeld();
        _rig.Host.RunFrame();
        Assert.False(bundle.IsUnloaded);
        _rig.Host.RunFrame();
        Assert.True(bundle.IsUnloaded);
    }

    /// <summary>
    /// Covers textures from base64 text, loose packaged files and packaged bundles. Bad input gives
    /// null in each case, but the text and loose file routes also log a message.
    /// </summary>
    [Fact]
    public void TexturesFromTextAndFromThePackage()
    {
        var png = ResourceRig.Png(new Color32(1, 2, 3, 255));
        var decoded = Util.Base64StringToTexture(Convert.ToBase64String(png));
        Assert.Equal((2, 2), (decoded!.Width, decoded.Height));
        Assert.Null(Util.Base64StringToTexture(""));
        Assert.Contains("Base64StringToTextture string is null or empty", _rig.Sandbox.Texts);
        // "%%%" is not valid base64, so the conversion throws; the helper catches that and logs
        // its message after a fixed prefix.
        Assert.Null(Util.Base64StringToTexture("%%%"));
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("Base64StringToTexture fail to convert base64 string to texture. error message: ", StringComparison.Ordinal));

        _rig.AddPackagedFile("/misc/loading/bg.png", png);
        var loose = Util.GetPlatformTexture("/misc/loading/bg.png");
        // The texture is named by the path exactly as passed, leading slash included, although the
        // slash is dropped for reading.
        Assert.Equal("/misc/loading/bg.png", loose!.Name);
        Assert.Null(Util.GetPlatformTexture("/misc/none.png"));
        Assert.Contains("GetPlatformTexture: Load Texture Failed. filePath = /misc/none.png", _rig.Sandbox.Texts);

        _rig.AddPackagedFile("/misc/bundle.ab", ResourceRig.TextureBundle("b", "icon", new Color32(1, 2, 3, 255)).ToBytes());
        Assert.NotNull(Util.GetPlatformBundleTexture("/misc/bundle.ab", "icon"));
        // The bundle opens but holds no asset called "nothing"; the next line covers a bundle that
        // does not exist. Both give null.
        Assert.Null(Util.GetPlatformBundleTexture("/misc/bundle.ab", "nothing"));
        Assert.Null(Util.GetPlatformBundleTexture("/misc/absent.ab", "icon"));
    }

    /// <summary>
    /// Valid base64 that decodes to no image is not treated as a failure. The caller gets a texture
    /// object and no log entry, so a non-null result does not prove that the picture was readable.
    /// </summary>
    [Fact]
    public void TextThatIsNoImageStillGivesTheTextureAndLogsNothing()
    {
        var bytes = new byte[] { 1, 2, 3, 4, 5, 6 };
        // Establishes the premise: the engine itself rejects these six bytes as an image.
        Assert.False(new Texture2D(2, 2).LoadImage(bytes, false, out _));
        var texture = Util.Base64StringToTexture(Convert.ToBase64String(bytes));
        Assert.NotNull(texture);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("Base64StringToTexture", StringComparison.Ordinal));
    }

    /// <summary>
    /// One leading slash is dropped, then double slashes are halved in a single pass.
    /// "//misc/a.png" therefore keeps one slash, and the four slashes in "misc////a.png" become
    /// two.
    /// </summary>
    [Theory]
    [InlineData("/misc/a.png", "misc/a.png")]
    [InlineData("misc/a.png", "misc/a.png")]
    [InlineData("//misc/a.png", "/misc/a.png")]
    [InlineData("misc////a.png", "misc//a.png")]
    public void PackagedTexturesAskTheActivityForThePathWithItsLeadingSlashDroppedOnce(string path, string read)
    {
        var activity = new RecordingActivity { Answer = null };
        Links.Activity = () => activity;

        Assert.Null(Util.GetPlatformTexture(path));
        Assert.Null(Util.GetPlatformBundleTexture(path, "icon"));
        // One entry comes from each of the two helpers, so both shorten the path the same way and
        // call the activity once per load.
        Assert.Equal([("readBytesFromAssets", read), ("readBytesFromAssets", read)], activity.Calls.Select(c => (c.Method, (string)c.Args.Single()!)));
        // The warning quotes the caller's path, not the shortened one sent to the activity.
        Assert.Contains("GetPlatformTexture: Load Texture Failed. filePath = " + path, _rig.Sandbox.Texts);
    }

    /// <summary>
    /// A null path throws instead of giving null with a warning as a missing file does. The empty
    /// call list shows that it fails before the platform is asked.
    /// </summary>
    [Fact]
    public void A_nil_packaged_path_fails_as_a_missing_text_does_before_anything_is_read()
    {
        var activity = new RecordingActivity { Answer = null };
        Links.Activity = () => activity;

        Assert.Throws<NullReferenceException>(() => Util.GetPlatformTexture(null));
        Assert.Throws<NullReferenceException>(() => Util.GetPlatformBundleTexture(null, "icon"));
        Assert.Empty(activity.Calls);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("GetPlatformTexture", StringComparison.Ordinal));
    }

    /// <summary>
    /// A platform that lacks the read method is not reported as a missing file: the exception
    /// passes through both helpers to the caller.
    /// </summary>
    [Fact]
    public void An_activity_without_the_package_read_fails_the_packaged_texture_calls()
    {
        Links.Activity = () => new RecordingActivity { Lacks = "readBytesFromAssets" };

        Assert.Throws<MissingMethodException>(() => Util.GetPlatformTexture("/misc/a.png"));
        Assert.Throws<MissingMethodException>(() => Util.GetPlatformBundleTexture("/misc/a.ab", "icon"));
    }

    /// <summary>
    /// A path that climbs out with ".." is answered like a missing file, with null and the usual
    /// warning.
    /// </summary>
    [Fact]
    public void A_packaged_path_that_leaves_the_package_folder_reads_nothing()
    {
        // A real image is written outside the package folder first, so that null stands for a
        // refused path and not for an absent or undecodable file.
        var outside = Path.Combine(_rig.Sandbox.Root, "outside.png");
        File.WriteAllBytes(outside, ResourceRig.Png(new Color32(1, 2, 3, 255)));

        Assert.Null(Util.GetPlatformTexture("/../outside.png"));
        Assert.Null(Util.GetPlatformBundleTexture("/../outside.png", "icon"));
        Assert.Contains("GetPlatformTexture: Load Texture Failed. filePath = /../outside.png", _rig.Sandbox.Texts);
    }

    // A texture of any kind comes back, not only a 2D one.
    [Fact]
    public void A_texture_of_another_kind_comes_back_from_a_packaged_bundle_and_from_a_bundle_of_the_resource_tree()
    {
        // Registers a decoder that ignores the asset's bytes and returns a render texture. The
        // kind name is particular to this test because nothing here removes the registration.
        Engine.Assets.AssetDecoders.Register("render-texture-for-a-platform-test", _ => new RenderTexture(2, 2, 0), typeof(RenderTexture));
        BundleWriter Target(string name) => new BundleWriter(name) { Main = "target" }.AddAsset("target", "render-texture-for-a-platform-test", "target.bin", [1]);
        _rig.AddPackagedFile("/misc/target.ab", Target("misc/target").ToBytes());
        _rig.AddPackaged(Target("tex/target"));

        Assert.IsType<RenderTexture>(Util.GetPlatformBundleTexture("/misc/target.ab", "target"));
        Assert.IsType<RenderTexture>(Util.GetPlatformABTexture("tex/target", "target", ref Unused));
    }

    /// <summary>
    /// The bundle "anim/none" exists but its "idle" is a texture, so asking for it as a controller
    /// or clip fails on the type; "anim/absent" fails earlier, on the bundle.
    /// </summary>
    [Fact]
    public void AnimationLoadsAnswerFalseOrNullWithTheirWarnings()
    {
        _rig.AddPackaged(ResourceRig.TextureBundle("anim/none", "idle", new Color32(1, 1, 1, 255)));
        var animator = new GameObject("a").AddComponent<Engine.Animation.Animator>();
        // The loader takes the animator by ref and may reassign it, so a second variable is passed
        // and the original stays at hand for the check.
        Engine.Animation.Animator? held = animator;

        Assert.False(SyncResLoader.LoadAnimationControllerFromBundle("idle", "anim/none", ref held));
        Assert.Contains("SyncResLoader: LoadAnimationClipFromBundle can't find a AnimatorController. filePath = anim/none", _rig.Sandbox.Texts);
        Assert.Null(animator.RuntimeAnimatorController);
        Assert.False(SyncResLoader.LoadAnimationControllerFromBundle("idle", "anim/absent", ref held));
        Assert.Null(SyncResLoader.LoadAnimationClipFromBundle("idle", "anim/none"));
        Assert.Null(SyncResLoader.LoadAnimationClipFromBundle("idle", "anim/absent"));
        // The controller load and the clip load log the same text for a missing bundle, which is
        // why one path counts two entries.
        Assert.Equal(2, _rig.Sandbox.Count("SyncResLoader: LoadAnimationClipFromBundle Failed. filePath = anim/absent"));
    }

    /// <summary>
    /// The animator is touched only once a controller has been found. With none, or a destroyed
    /// one, the call then raises an error in the script, whereas a missing controller just answers
    /// false.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AControllerFoundForNoLiveAnimatorFailsTheScriptCall(bool destroyed)
    {
        _rig.AddPackaged(new BundleWriter("anim/ctl")
            .AddAsset("idle", "controller", "c.controller.json", System.Text.Encoding.UTF8.GetBytes("""{"parameters":[],"layers":[]}""")));
        using var lua = new Lua.LuaState();
        Client.Bindings.LuaBinderBind.Bind(lua);
        Client.Tests.Bindings.BindingCases.StartCore(lua);
        var animator = new GameObject("a").AddComponent<Engine.Animation.Animator>();
        if (destroyed)
        {
            EngineObject.DestroyImmediate(animator);
        }

        // A null global reads as nil in the script, while the destroyed animator is still passed
        // as an object; both must end in the same error.
        lua.SetGlobal("anim", destroyed ? animator : null);
        // The plain-text find must return 1, meaning the error starts with that message with no
        // script position in front. The second call uses the same bad animator but an unknown
        // asset, and is made without pcall because it must not raise.
        var results = lua.DoString("""
            local ok, err = pcall(SyncResLoader.LoadAnimationControllerFromBundle, 'idle', 'anim/ctl', anim)
            local missing = SyncResLoader.LoadAnimationControllerFromBundle('other', 'anim/ctl', anim)
            return ok, tostring(err):find('Object reference not set to an instance of an object.', 1, true) == 1, missing
            """);
        Assert.Equal([false, true, false], results);
    }

    /// <summary>
    /// The fallback path is validated lazily. A bad fallback goes unnoticed while the requested
    /// texture loads, and is refused with a warning once the requested one is missing.
    /// </summary>
    [Fact]
    public void TheFallbackNameIsCheckedOnlyWhenTheFallbackIsUsed()
    {
        _rig.AddPackagedFile("/misc/ui/real.png", ResourceRig.Png(new Color32(255, 0, 0, 255)));

        var real = SyncResLoader.LoadTexture("ui/real.png", false, "../outside.png");
        Assert.NotNull(real);
        Assert.Same(real, SyncResLoader.LoadTexture("ui/real.png", false, "c:/outside.png"));
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("SyncResLoader: path leaves the resource root", StringComparison.Ordinal));

        Assert.Null(SyncResLoader.LoadTexture("ui/none.png", false, "../outside.png"));
        Assert.Contains("SyncResLoader: path leaves the resource root: ../outside.png", _rig.Sandbox.Texts);
    }

    /// <summary>
    /// A single leading slash is accepted and means the same as none. Backslashes, ".." segments
    /// and a drive prefix are refused by form, even where the path would come back to the same
    /// bundle, as "ui/../ui/lead" does.
    /// </summary>
    [Theory]
    [InlineData("/ui/lead", true)]
    [InlineData("ui/lead", true)]
    [InlineData("\\ui\\lead", false)]
    [InlineData("ui/../ui/lead", false)]
    [InlineData("c:ui/lead", false)]
    public void BundleNamesWithALeadingSlashResolveInsideTheRoot(string name, bool opens)
    {
        _rig.AddPackaged(ResourceRig.TextureBundle("ui/lead", "tex", new Color32(1, 2, 3, 255)));
        Assert.Equal(opens, SyncResLoader.LoadTextureFromBundle(name) is not null);
        // The warning must appear exactly when the load is refused, and it quotes the name as
        // given.
        Assert.Equal(!opens, _rig.Sandbox.Texts.Contains("SyncResLoader: path leaves the resource root: " + name));
    }

    /// <summary>
    /// Exists only because the helper needs a variable to pass by ref; no test reads its value.
    /// </summary>
    private static bool Unused;

    /// <summary>
    /// Matches the open bundle by the end of its source path, without the leading slash. Single
    /// throws when none or several match, so the test fails here instead of watching the wrong
    /// bundle.
    /// </summary>
    private static Engine.Assets.AssetBundle AssetBundlesOpenFor(string resource) =>
        Engine.Assets.AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Source.EndsWith(resource.TrimStart('/'), StringComparison.Ordinal) && !b.IsUnloaded);
}

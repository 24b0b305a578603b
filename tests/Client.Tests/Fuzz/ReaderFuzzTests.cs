using Client.Tests.Support;
using FsCheck.Xunit;
using Fuzz;

namespace Client.Tests.Fuzz;

/// <summary>
/// A bounded number of mutated real files (script packages, bundles of images, fonts, sounds, meshes and
/// navigation data, the images themselves, hand-made fonts) through their readers: no exception escapes and no read allocates beyond its bound. The long
/// runs are tools/Fuzz's.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly UpdateSandbox _sandbox = new();
    private readonly Lazy<FuzzTarget> _zip;
    private readonly Lazy<FuzzTarget> _bundle = new(() => FuzzTargets.Bundles(ContentRoot).First(t => t.Name == "bundle"));
    private readonly Lazy<FuzzTarget> _font = new(() => FuzzTargets.Font(ContentRoot));
    private readonly Lazy<FuzzTarget> _image = new(() => FuzzTargets.Image(ContentRoot));

    public ReaderFuzzTests() => _zip = new(() => FuzzTargets.Zip(ContentRoot, _sandbox.Writable));

    public void Dispose() => _sandbox.Dispose();

    private bool ReadsWithinBounds(FuzzTarget target, int seed)
    {
        Assert.NotEmpty(target.Seeds);
        var input = new Mutator(seed).Mutate(target.Seeds[Math.Abs(seed % target.Seeds.Count)]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        target.Read(input);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated <= target.AllocationBound(input.Length), target.Name + " allocated " + allocated + " bytes for " + input.Length);
        return true;
    }

    [Property(MaxTest = 300)]
    public bool MutatedScriptPackagesUnzipWithoutEscapingExceptions(int seed) => ReadsWithinBounds(_zip.Value, seed);

    [Property(MaxTest = 300)]
    public bool MutatedBundlesOpenWithoutEscapingExceptions(int seed) => ReadsWithinBounds(_bundle.Value, seed);

    [Property(MaxTest = 300)]
    public bool MutatedFontsLoadAndDrawWithoutEscapingExceptions(int seed) => ReadsWithinBounds(_font.Value, seed);

    [Property(MaxTest = 300)]
    public bool MutatedImagesDecodeWithoutEscapingExceptions(int seed) => ReadsWithinBounds(_image.Value, seed);
}

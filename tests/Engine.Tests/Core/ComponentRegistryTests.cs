using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Core;

/// <summary>
/// Component names through the per-assembly index: the same answers whether or not the index was made ahead on a
/// worker thread, and while it is being made.
/// </summary>
public sealed class ComponentRegistryTests : EngineFixture
{
    public static TheoryData<string, Type?> Names() => new()
    {
        { typeof(Camera).FullName!, typeof(Camera) },
        { nameof(Camera), typeof(Camera) },
        { typeof(IndexedProbe).FullName!, typeof(IndexedProbe) },
        { nameof(IndexedProbe), typeof(IndexedProbe) },
        // abstract classes, types that are no component, and unknown names name nothing
        { nameof(Component), null },
        { typeof(Behaviour).FullName!, null },
        { typeof(string).FullName!, null },
        { nameof(String), null },
        { "NoSuchComponentAnywhere", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task ANameResolvesToItsOneConcreteComponentClass(string name, Type? expected)
    {
        Assert.Equal(expected, ComponentRegistry.Resolve(name));
        await ComponentRegistry.PrepareInBackground().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(expected, ComponentRegistry.Resolve(name));
    }

    [Fact]
    public async Task LookupsWhileTheIndexIsMadeGiveTheSameTypes()
    {
        var preparing = ComponentRegistry.PrepareInBackground();
        var found = Enumerable.Range(0, 8)
            .Select(i => Task.Run(() => ComponentRegistry.Resolve(i % 2 == 0 ? nameof(IndexedProbe) : typeof(MeshRenderer).FullName!)))
            .ToArray();
        await Task.WhenAll(found).WaitAsync(TimeSpan.FromMinutes(1));
        await preparing.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.All(found.Where((_, i) => i % 2 == 0), t => Assert.Equal(typeof(IndexedProbe), t.Result));
        Assert.All(found.Where((_, i) => i % 2 == 1), t => Assert.Equal(typeof(MeshRenderer), t.Result));
    }

    [Fact]
    public void AShortNameTwoAssembliesShareNamesNoneAndSaysWhich()
    {
        // The engine has a FlareLayer; so has this test assembly.
        Assert.Null(ComponentRegistry.Resolve(nameof(FlareLayer)));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("'FlareLayer' is ambiguous", StringComparison.Ordinal)
            && l.Text.Contains(typeof(FlareLayer).FullName!, StringComparison.Ordinal) && l.Text.Contains(typeof(Twin.FlareLayer).FullName!, StringComparison.Ordinal));
        Assert.Equal(typeof(Twin.FlareLayer), ComponentRegistry.Resolve(typeof(Twin.FlareLayer).FullName!));
    }

    private sealed class IndexedProbe : MonoBehaviour;

    private static class Twin
    {
        public sealed class FlareLayer : MonoBehaviour;
    }
}

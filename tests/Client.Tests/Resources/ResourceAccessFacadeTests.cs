using Client.Resources;

namespace Client.Tests.Resources;

[Collection(Support.UpdateCollection.Name)]
public sealed class ResourceAccessFacadeTests : IDisposable
{
    public void Dispose()
    {
        ResourceAccessFacade.GetFilePathWithVersionHook = null;
        ResourceAccessFacade.GetCPUMaxFreqKHzHook = null;
        ResourceAccessFacade.platformName = "";
    }

    [Fact]
    public void EmptyHooksAnswerTheirDefaults()
    {
        Assert.Equal(1, ResourceAccessFacade.GetCPUMaxFreqKHz());
        Assert.Equal(1, ResourceAccessFacade.GetNumberOfCPUCores());
        Assert.Equal(0f, ResourceAccessFacade.GetVailMemory());
        Assert.Equal(0f, ResourceAccessFacade.getNativeHeapAllocateSize());
        Assert.False(ResourceAccessFacade.IsIos512M());
        Assert.Equal(0, ResourceAccessFacade.GetUsedMemory());
        Assert.Null(ResourceAccessFacade.getDeviceModel());
        Assert.Null(ResourceAccessFacade.GetAssetPath("x"));
        Assert.Null(ResourceAccessFacade.StartStepTask(Enumerable.Empty<object>().GetEnumerator()));
        ResourceAccessFacade.DoGCCollect();
    }

    [Fact]
    public void InstalledHooksForwardAndEmptyNamesNeverReachThePathHook()
    {
        var asked = new List<string>();
        ResourceAccessFacade.GetFilePathWithVersionHook = name =>
        {
            asked.Add(name);
            return "/root" + name;
        };
        ResourceAccessFacade.GetCPUMaxFreqKHzHook = () => 2400000;

        Assert.Null(ResourceAccessFacade.GetFilePathWithVersion(""));
        Assert.Null(ResourceAccessFacade.GetFilePathWithVersion(null));
        Assert.Equal("/root/a", ResourceAccessFacade.GetFilePathWithVersion("/a"));
        Assert.Equal(["/a"], asked);
        Assert.Equal(2400000, ResourceAccessFacade.GetCPUMaxFreqKHz());
    }

    [Fact]
    public void PlatformNameIsWindowsUntilSet()
    {
        Assert.Equal("windows", ResourceAccessFacade.GetPlatForm());
        Assert.Equal("windows", ResourceAccessFacade.GetPlatformName());
        ResourceAccessFacade.platformName = "linux";
        Assert.Equal("linux", ResourceAccessFacade.GetPlatForm());
    }
}

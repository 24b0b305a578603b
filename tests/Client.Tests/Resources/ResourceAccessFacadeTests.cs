/*
 * Tests the static resource facade, whose methods forward to replaceable hooks and give a default
 * answer when a hook is empty. Some tests set hooks by hand; others let the startup rig or
 * ResourceHookInstaller fill them and use reflection to see where they lead. The hooks and
 * platformName are process-wide, so Dispose clears those changed here and then installs the usual
 * set again.
 */
using Client.AppServices.Platform;
using Client.Resources;
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.Startup;
using Client.Update.Service;

namespace Client.Tests.Resources;

[Collection(Support.UpdateCollection.Name)]
public sealed class ResourceAccessFacadeTests : IDisposable
{
    public void Dispose()
    {
        // Clearing comes before the reinstall, so a slot that the reinstall does not fill ends up
        // empty instead of keeping a test's lambda.
        ResourceAccessFacade.GetFilePathWithVersionHook = null;
        ResourceAccessFacade.GetCPUMaxFreqKHzHook = null;
        ResourceAccessFacade.platformName = "";
        Support.ClientFacadeHooks.Install();
    }

    [Fact]
    public void EmptyHooksAnswerTheirDefaults()
    {
        ResourceAccessFacade.GetAssetPathHook = null;
        ResourceAccessFacade.StartStepTaskHook = null;
        // The default depends on the question: the CPU figures answer 1, the memory figures 0, and
        // calls that return an object or text answer null.
        Assert.Equal(1, ResourceAccessFacade.GetCPUMaxFreqKHz());
        Assert.Equal(1, ResourceAccessFacade.GetNumberOfCPUCores());
        Assert.Equal(0f, ResourceAccessFacade.GetVailMemory());
        Assert.Equal(0f, ResourceAccessFacade.getNativeHeapAllocateSize());
        Assert.False(ResourceAccessFacade.IsIos512M());
        Assert.Equal(0, ResourceAccessFacade.GetUsedMemory());
        Assert.Null(ResourceAccessFacade.getDeviceModel());
        Assert.Null(ResourceAccessFacade.GetAssetPath("x"));
        Assert.Null(ResourceAccessFacade.StartStepTask(Enumerable.Empty<object>().GetEnumerator()));
        // The call gives nothing to compare, so passing means only that it does not throw.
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
        // Of the three calls only "/a" was recorded, so the empty and null names were answered
        // before the hook was reached.
        Assert.Equal(["/a"], asked);
        Assert.Equal(2400000, ResourceAccessFacade.GetCPUMaxFreqKHz());
    }

    [Theory]
    [InlineData(nameof(ResourceAccessFacade.IsIos512MHook), nameof(XDevice.IsIos512M))]
    [InlineData(nameof(ResourceAccessFacade.GetUsedMemoryHook), nameof(XDevice.GetUsedMemory))]
    [InlineData(nameof(ResourceAccessFacade.GetDeviceModelHook), nameof(XDevice.getDeviceModel))]
    [InlineData(nameof(ResourceAccessFacade.GetOpenPakCountHook), nameof(LuaLoader.GetOpenPakCount))]
    [InlineData(nameof(ResourceAccessFacade.GetFilePathWithVersionHook), nameof(ResService.GetFilePathWithVersion))]
    [InlineData(nameof(ResourceAccessFacade.ReadFileWithVersionHook), nameof(ResService.ReadFileWithVersion))]
    public void InstalledInstanceSlotsCallTheirSingletonsOperation(string slot, string operation)
    {
        using var rig = new StartupRig();
        rig.InstallFacadeHooks();

        // A delegate made from an instance method exposes that instance as Target and the method's
        // name through Method. Both can be checked without calling the hook, but a slot filled
        // with a wrapping lambda would fail even if it forwarded correctly.
        var hook = (Delegate)typeof(ResourceAccessFacade).GetProperty(slot)!.GetValue(null)!;
        // The type of the target picks the singleton to compare with. A target of another type
        // falls to the last case and then fails the reference check below.
        object owner = hook.Target switch
        {
            XDevice => XDevice.GetInstance(),
            LuaLoader => LuaLoader.GetInstance(),
            _ => ResService.GetInstance(),
        };
        Assert.Same(owner, hook.Target);
        Assert.Equal(operation, hook.Method.Name);
    }

    [Fact]
    public void InstalledHooksIncludeTheHttpResultCallback()
    {
        var slotBefore = ResourceAccessFacade.SetHttpCallBackHook;
        var callbackBefore = PlatformMsgHandler.call_back;
        // The rig is disposed by hand in the finally block and not through a using declaration, so
        // that its place among the restoring steps is fixed.
        var rig = new StartupRig();
        try
        {
            // as before the platform message handler starts: only the installer can fill the slot
            ResourceAccessFacade.SetHttpCallBackHook = null;
            rig.InstallFacadeHooks();
            rig.State.DoString("function on_http(...) end");
            var callback = rig.Host.GetLuaFunction("on_http");

            ResourceAccessFacade.SetHttpCallBack(callback);

            Assert.Same(callback, PlatformMsgHandler.call_back);
        }
        finally
        {
            // The callback set by the test is a function from the rig's script state, so the
            // static field is given its earlier value before the rig is disposed.
            PlatformMsgHandler.SetHttpCallBack(callbackBefore);
            rig.Dispose();
            ResourceAccessFacade.SetHttpCallBackHook = slotBefore;
        }
    }

    [Fact]
    public void TheInstallerFillsEveryOneOfTheThirtyFourHookSlots()
    {
        using var rig = new StartupRig();
        rig.InstallFacadeHooks();
        // Slots are found by their name ending and their setter, so a new hook property is picked
        // up without a change here, but the expected count of 34 must then be raised.
        var slots = typeof(ResourceAccessFacade)
            .GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.CanWrite && p.Name.EndsWith("Hook", StringComparison.Ordinal))
            .ToList();
        foreach (var slot in slots)
        {
            // The rig has already filled the slots, so they are emptied first. Whatever is found
            // afterwards can only come from the Install call below.
            slot.SetValue(null, null);
        }

        ResourceHookInstaller.Install();

        Assert.Equal(34, slots.Count);
        Assert.All(slots, slot => Assert.NotNull(slot.GetValue(null)));
    }

    [Fact]
    public void PlatformNameIsWindowsUntilSet()
    {
        Assert.Equal("windows", ResourceAccessFacade.GetPlatForm());
        Assert.Equal("windows", ResourceAccessFacade.GetPlatformName());
        // The name is read at each call, so setting it takes effect at once.
        ResourceAccessFacade.platformName = "linux";
        Assert.Equal("linux", ResourceAccessFacade.GetPlatForm());
    }
}

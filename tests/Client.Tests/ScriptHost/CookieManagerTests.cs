using Client.ScriptHost;
using Client.ScriptHost.CookieManagerSpace;
using Lua;
using TestSupport;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class CookieManagerTests
{
    [Fact]
    public void The_manager_keeps_its_cookies_in_the_script_hosts_state()
    {
        using var fixture = new HostFixture();
        using var folder = new TempFolder("scripthost-");
        using var packages = new PackageFolder();
        var previous = LuaScriptMgr.PersistentDataPath;
        var previousServices = LuaLoader.Instance.Services;
        LuaScriptMgr.PersistentDataPath = folder.Path;
        LuaLoader.Instance.Services = packages;
        try
        {
            Assert.Equal(fixture.Host.State.Handle, CookieManager.m_state);
            var manager = CookieManager.GetInstance();

            Assert.Same(manager, CookieManager.sharedCookieManager());
            Assert.Equal(1, manager.CreateCookie("Hero", ""));
            Assert.IsType<LuaTable>(fixture.Host.State["Cookies.hero"]);
            Assert.Equal(Path.Join(folder.Path, "./cookies/"), manager.GetCookiePath());
            Assert.True(manager.WriteSingleCookie("hero", "hero", ""));
            Assert.True(File.Exists(Path.Combine(folder.Path, "cookies", "hero.cfg")));

            // the write asked the client for its full collection, through the script loader's services
            Assert.Equal(1, packages.CollectCount);
        }
        finally
        {
            LuaScriptMgr.PersistentDataPath = previous;
            LuaLoader.Instance.Services = previousServices;
        }
    }

    [Fact]
    public void A_manager_of_a_closed_host_is_replaced_instead_of_writing_into_its_freed_state()
    {
        CookieManager first;
        using (var closed = new HostFixture())
        {
            first = CookieManager.GetInstance();
            Assert.True(first.IsLive);
        }

        Assert.False(first.IsLive);
        Assert.Throws<InvalidOperationException>(() => first.CreateCookie("late", ""));
        using var running = new HostFixture();
        var second = CookieManager.GetInstance();
        Assert.NotSame(first, second);
        Assert.Equal(1, second.CreateCookie("fresh", ""));
        Assert.IsType<LuaTable>(running.Host.State["Cookies.fresh"]);
    }
}

using Client.Scene.Common;
using Client.ScriptHost;
using Client.ScriptHost.CookieManagerSpace;
using Engine.Core;
using Lua;
using TestSupport;

namespace Client.Tests.ScriptHost;

/// <summary>The cookie facade, each case on its own engine world (the shared manager and its state are per client).</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class CookieManagerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly TempFolder _data = new("scripthost-");

    public CookieManagerTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        LuaScriptMgr.PersistentDataPath = _data.Path;
    }

    public void Dispose()
    {
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void The_manager_keeps_its_cookies_in_the_script_hosts_state()
    {
        using var fixture = new HostFixture();
        using var log = new Client.Tests.Support.LogCapture();
        // what start-up installs (every install sets this same one, so it is left in place)
        Client.Resources.ResourceAccessFacade.DoGCCollectHook = Client.Startup.ClientProxy.DoGCCollect;
        Assert.Equal(fixture.Host.State.Handle, CookieManager.m_state);
        var manager = CookieManager.GetInstance();

        Assert.Same(manager, CookieManager.sharedCookieManager());
        Assert.Equal(1, manager.CreateCookie("Hero", ""));
        Assert.IsType<LuaTable>(fixture.Host.State["Cookies.hero"]);
        Assert.Equal(Path.Join(_data.Path, "./cookies/"), manager.GetCookiePath());
        Assert.True(manager.WriteSingleCookie("hero", "hero", ""));
        Assert.True(File.Exists(Path.Combine(_data.Path, "cookies", "hero.cfg")));

        // the write asked the client proxy for its full collection, through the resource access facade
        Assert.Equal(1, log.Count("KeyPath: Clientproxy do gc.collect !"));
    }

    [Fact]
    public void The_state_is_taken_at_first_use_and_a_new_one_reaches_only_stores_made_afterwards()
    {
        var first = new LuaScriptMgr();
        LuaScriptMgr? second = null;
        try
        {
            Assert.Equal(first.State.Handle, CookieManager.m_state);
            var shared = CookieManager.GetInstance();

            // another host becomes the running one: the handle taken at first use stays
            second = new LuaScriptMgr();
            Assert.Same(second, LuaScriptMgr.Instance);
            Assert.Equal(first.State.Handle, CookieManager.m_state);
            Assert.Same(shared, CookieManager.sharedCookieManager());
            Assert.Equal(1, shared.CreateCookie("hero", ""));
            Assert.IsType<LuaTable>(first.State["Cookies.hero"]);

            // a new handle: the shared manager keeps the state it was given
            CookieManager.m_state = second.State.Handle;
            Assert.Equal(second.State.Handle, CookieManager.m_state);
            Assert.Same(shared, CookieManager.GetInstance());
            Assert.Equal(1, shared.CreateCookie("mage", ""));
            Assert.IsType<LuaTable>(first.State["Cookies.mage"]);
            Assert.Null(second.State["Cookies"]);

            // a manager made afterwards lives in the new state; the shared one is still the first
            Singleton<CookieManager>.DestroyInstance();
            var made = Singleton<CookieManager>.GetInstance();
            Assert.NotSame(shared, made);
            Assert.Equal(1, made.CreateCookie("rogue", ""));
            Assert.IsType<LuaTable>(second.State["Cookies.rogue"]);
            Assert.Same(shared, CookieManager.sharedCookieManager());
        }
        finally
        {
            second?.DestroyHost();
            first.DestroyHost();
        }
    }

    [Fact]
    public void The_shared_manager_of_a_closed_host_is_kept_and_refuses_to_write_into_its_freed_state()
    {
        CookieManager first;
        using (new HostFixture())
        {
            first = CookieManager.GetInstance();
            Assert.True(first.IsLive);
        }

        Assert.False(first.IsLive);
        Assert.Throws<InvalidOperationException>(() => first.CreateCookie("late", ""));
        using var running = new HostFixture();
        Assert.Same(first, CookieManager.GetInstance());
        Assert.Throws<InvalidOperationException>(() => first.CreateCookie("fresh", ""));
        Assert.Null(running.Host.State["Cookies"]);
    }
}

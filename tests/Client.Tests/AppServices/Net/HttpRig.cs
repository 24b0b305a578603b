using Client.AppServices.Net;
using Client.Network.Http;
using Client.Scene.Common;
using Client.Tests.AppServices.Platform;

namespace Client.Tests.AppServices.Net;

/// <summary>A client of its own with its HTTP queue running and a script callback that records its answers.</summary>
public sealed class HttpRig : IDisposable
{
    public HttpRig()
    {
        Platform = new PlatformRig();
        Http = HttpAccessor.GetInstance();
        Http.StartWorkers();
        ManagerSet.Of(Platform.Engine.World).Get<ServiceSettings>().SdkVersion = () => "3.2";
    }

    public PlatformRig Platform { get; }

    public HttpAccessor Http { get; }

    public string Heard => Platform.Heard;

    /// <summary>A manager whose callback is the recording one, with a 5 s time-out (a new one has 0 ms).</summary>
    public HttpManager Manager(bool sdkVersion = false)
    {
        var manager = HttpManager.New(sdkVersion);
        manager.SetCallBackFunc(Platform.Function("Record"));
        manager.SetConnectTimeOut(5);
        return manager;
    }

    /// <summary>Runs the queue's frame step until the callback has been called <paramref name="count"/> times.</summary>
    public void FramesUntil(int count) =>
        TestSupport.Eventually.Until(() => Heard.Count(c => c == ';') >= count, Http.OnUpdate, () => "the callback was not called; heard: " + Heard, pauseMs: 5);

    public void Dispose()
    {
        Http.Shutdown();
        Platform.Dispose();
    }
}

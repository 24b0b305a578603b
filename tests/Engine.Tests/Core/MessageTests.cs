using Engine.Core;

namespace Engine.Tests.Core;

public sealed class MessageTests : EngineFixture
{
    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Got = new();

        public void OnHostMessage(string text) => Got.Add("text:" + text);

        public void Ping() => Got.Add("ping");

        public void Tick() => Got.Add("tick @" + Time.FrameCount);

        private void Hidden() => Got.Add("hidden");

        public void Explode() => throw new InvalidOperationException("handler failed");
    }

    [Fact]
    public void SendMessageCallsTheNamedMethodOnEveryComponent()
    {
        var go = new GameObject("GameMain");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        GameObject.Find("GameMain")!.SendMessage("OnHostMessage", "hello");
        go.SendMessage("Ping");
        go.SendMessage("Hidden");
        Assert.Equal(new[] { "text:hello", "ping", "hidden" }, a.Got);
        Assert.Equal(a.Got, b.Got);
    }

    [Fact]
    public void MissingReceiverInactiveObjectAndFailingHandler()
    {
        var go = new GameObject("g");
        var r = go.AddComponent<Receiver>();
        go.SendMessage("NoSuchMethod");
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text == "SendMessage NoSuchMethod has no receiver!");
        Logged.Clear();
        go.SendMessage("NoSuchMethod", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(Logged);

        go.SendMessage("Explode");
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("handler failed", StringComparison.Ordinal));

        go.SetActive(false);
        go.SendMessage("Ping", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(r.Got);
    }

    [Fact]
    public void InvokeAndInvokeRepeatingFollowGameTime()
    {
        var r = new GameObject("i").AddComponent<Receiver>();
        r.Invoke("Ping", 0.25f);
        r.InvokeRepeating("Tick", 0f, 0.2f);
        Assert.True(r.IsInvoking("Tick"));
        for (var i = 0; i < 5; i++)
        {
            Frame(0.1);
        }
        Assert.Equal(new[] { "tick @1", "tick @2", "ping", "tick @4" }, r.Got);
        r.CancelInvoke("Tick");
        Frame(0.5);
        Assert.Equal(4, r.Got.Count);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void DeactivatingTheObjectDropsPendingInvokesWhileDisablingTheComponentKeepsThem()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var onChild = child.AddComponent<Receiver>();
        var disabled = new GameObject("other").AddComponent<Receiver>();
        onChild.Invoke("Ping", 0.2f);
        disabled.Invoke("Ping", 0.2f);
        disabled.Enabled = false;

        parent.SetActive(false);
        Assert.False(onChild.IsInvoking());
        parent.SetActive(true);
        onChild.Invoke("Tick", 0.2f);
        for (var i = 0; i < 4; i++)
        {
            Frame(0.1);
        }

        Assert.Equal(new[] { "tick @2" }, onChild.Got);
        Assert.Equal(new[] { "ping" }, disabled.Got);
    }
}

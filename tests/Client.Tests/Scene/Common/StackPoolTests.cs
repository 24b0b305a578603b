using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

public class StackPoolTests
{
    private sealed class Item
    {
        public int Gets;
        public int Releases;
    }

    // Element types of their own so the shared pools start empty in each test.
    private sealed class FirstElement;

    private sealed class SecondElement;

    private sealed class ThirdElement;

    [Fact]
    public void ListPoolReusesEmptiedLists()
    {
        var shared = ListPool<FirstElement>.Shared;
        var list = ListPool<FirstElement>.Get();
        Assert.Equal(1, shared.TotalCount);
        list.Add(new FirstElement());
        ListPool<FirstElement>.Release(list);
        var again = ListPool<FirstElement>.Get();
        Assert.Same(list, again);
        Assert.Empty(again);
        Assert.Equal(1, shared.TotalCount);

        var second = ListPool<FirstElement>.Get();
        Assert.NotSame(again, second);
        Assert.Equal(2, shared.ActiveCount);
        Assert.Equal(0, ListPool<SecondElement>.Shared.TotalCount);
    }

    [Fact]
    public void DictionaryPoolEmptiesOnRelease()
    {
        var map = DictionaryPool<string, ThirdElement>.Get();
        map["a"] = new ThirdElement();
        DictionaryPool<string, ThirdElement>.Release(map);
        var again = DictionaryPool<string, ThirdElement>.Get();
        Assert.Same(map, again);
        Assert.Empty(again);
    }

    [Fact]
    public void HooksRunOnEveryLendAndReturn()
    {
        var pool = new StackPool<Item>(i => i.Gets++, i => i.Releases++);
        var item = pool.Get();
        pool.Release(item);
        Assert.Same(item, pool.Get());
        Assert.Equal(2, item.Gets);
        Assert.Equal(1, item.Releases);
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(1, pool.ActiveCount);

        pool.Release(null);
        Assert.Equal(0, pool.IdleCount);
        Assert.NotNull(pool.Get());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DoubleReleaseNeverLendsOneObjectTwice(bool otherReleaseInBetween)
    {
        using var host = Engine.Core.EngineHost.CreateHeadless();
        var errors = new List<string>();
        host.World.Log.MessageReceived += (text, _, type) =>
        {
            if (type == Engine.Core.LogType.Error)
            {
                errors.Add(text);
            }
        };
        var pool = new StackPool<Item>(null, null);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        if (otherReleaseInBetween)
        {
            pool.Release(b);
        }

        pool.Release(a);
        var first = pool.Get();
        var second = pool.Get();
        Assert.NotSame(first, second);
        Assert.Equal(otherReleaseInBetween ? 2 : 3, pool.TotalCount);
        Assert.Equal(["ObjectPool Error: Trying to destroy object that is already released to pool."], errors);
    }
}

/*
 * Binds the script classes to a bare Lua state and checks that PlatformWinVirtual.HttpDelegate
 * turns a Lua function into a typed C# delegate, and that other values make it fail. No engine
 * host is needed.
 */
using Client.AppServices.Platform;
using Client.Tests.Bindings.Models;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The module "PlatformWinVirtual": its HTTP answer callback made from a script function on a real Lua state.</summary>
public sealed class PlatformWinVirtualDelegateTests : IDisposable
{
    private readonly LuaState _lua = new();

    public PlatformWinVirtualDelegateTests() => BoundStates.Bind(_lua);

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void HttpDelegate_makes_a_callback_that_hands_its_four_values_to_the_script_function()
    {
        var made = _lua.DoString("got = nil; return PlatformWinVirtual.HttpDelegate(function(status, text, id, ok) got = { status, text, id, ok } end)")[0];

        // The exact delegate type matters, since the test then calls it as C# code would.
        var callback = Assert.IsType<PlatformWinVirtual.HttpDelegate>(made);
        callback(200, "body", 7, true);

        // Lua hands numbers back as doubles, so the ints 200 and 7 are compared as 200d and 7d.
        Assert.Equal([200d, "body", 7d, true], _lua.DoString("return got[1], got[2], got[3], got[4]"));
    }

    [Theory]
    [InlineData("PlatformWinVirtual.HttpDelegate(5)")]
    [InlineData("PlatformWinVirtual.HttpDelegate('text')")]
    public void HttpDelegate_of_something_else_than_a_function_fails(string chunk) =>
        Assert.ThrowsAny<Exception>(() => _lua.DoString(chunk));
}

using Client.Bindings;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The "Protocal" script class row by row (protocal_cases.lua) on a real Lua state with the registration list.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalBindingCaseTests : IDisposable
{
    private readonly LuaState _state = new();

    public ProtocalBindingCaseTests()
    {
        LuaBinderBind.Bind(_state);
        _state.SetGlobal("MAIN_HANDLE", (long)_state.Handle);
        Protocal.StopEncode();
        Protocal.g_cur_write_length = 0;
        // a received message long enough for every row: the rows write their fields into the read buffer
        Assert.True(Protocal.TryPlaceReceived(new byte[256]));
    }

    public void Dispose() => _state.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows("protocal_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);
}

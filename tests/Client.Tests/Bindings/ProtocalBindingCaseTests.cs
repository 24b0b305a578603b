using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The "Protocal" script class row by row (protocal_cases.lua) on a real Lua state with the registration list.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalBindingCaseTests : IDisposable
{
    private readonly BoundEngineState _rig = new();
    private readonly List<string> _errors = [];

    public ProtocalBindingCaseTests()
    {
        // the rows read the error-level lines the binding logs through the script host's log hook
        LogBridge.SetSinks(null, null, null, (level, text) =>
        {
            if (level == 1)
            {
                _errors.Add(text);
            }
        });
        _rig.State.SetGlobal("LOG", _errors);
        _rig.State.SetGlobal("MAIN_HANDLE", (long)_rig.State.Handle);
        ProtocalReset.WriteSide();
        // a received message long enough for every row: the rows write their fields into the read buffer
        Assert.True(Protocal.TryPlaceReceived(new byte[256]));
    }

    public void Dispose()
    {
        LogBridge.SetSinks(null, null, null, null);
        _rig.Dispose();
    }

    [Fact]
    public void TwoEmbeddedFilesReadInOneFrameAreBothKept()
    {
        BindingCases.Run(_rig.State, "protocal_cases.lua", "two embedded files read in one frame keep both");
        var saved = Directory.GetFiles(Path.Combine(Application.PersistentDataPath, "inbox"), "file_*.png").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, saved.Count);
        Assert.Contains(saved, b => b.SequenceEqual("ABC"u8.ToArray()));
        Assert.Contains(saved, b => b.SequenceEqual("DE"u8.ToArray()));
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("protocal_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.State, file, name);
}

/*
 * Checks which handler type LaunchStates.Create picks for a state name, with the process-wide
 * configuration address set to the row's value before the call and put back in Dispose.
 */
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Launch;

namespace Client.Tests.Update.Launch;

/// <summary>The update's own states are made for every state they serve, whether or not a configuration address is set.</summary>
[Collection(UpdateCollection.Name)]
public sealed class LaunchStatesTests : IDisposable
{
    /// <summary>
    /// Read while the test object is constructed, before the body overwrites the static; xUnit
    /// builds a new object for each row.
    /// </summary>
    private readonly string? _configUrl = ClientInfo.configUrl;

    public void Dispose() => ClientInfo.configUrl = _configUrl;

    [Theory]
    [InlineData(StateMachineDriver.FirstTimeGame, typeof(FirstTimeGameState), "")]
    [InlineData(StateMachineDriver.ExportFileState, typeof(ExportFileState), "")]
    [InlineData(StateMachineDriver.ConfigRequest, typeof(ConfigRequestState), "")]
    [InlineData(StateMachineDriver.FileDownload, typeof(FileDownloadState), "")]
    [InlineData(StateMachineDriver.FileExtract, typeof(FileExtractState), "")]
    [InlineData(StateMachineDriver.ConfigRequest, typeof(ConfigRequestState), "http://127.0.0.1:1/config")]
    [InlineData(StateMachineDriver.FileExtract, typeof(FileExtractState), "http://127.0.0.1:1/config")]
    [InlineData(StateMachineDriver.UpdateFinish, null, "")]
    public void Each_update_state_gets_its_handler(string state, Type? expected, string configUrl)
    {
        ClientInfo.configUrl = configUrl;
        // The null services hold only while Create and the state constructors do not dereference
        // them.
        var context = new LaunchContext(null!, null!, null!, null!, StateMachineDriver.GetInstance(), () => null!, new LaunchDevice());

        var handler = LaunchStates.Create(state, context);

        // Compares the exact runtime type; for UpdateFinish a null handler gives null, matching
        // the row.
        Assert.Equal(expected, handler?.GetType());
    }
}

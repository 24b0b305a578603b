using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Http;
using Client.Scene.Common;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>
/// "ConfigRequest": waits for a network, asks the configuration server what to do (resending while no
/// answer is accepted), reads the answer and decides between starting unchanged, updating resources or
/// stopping for an application update.
/// </summary>
/// <remarks>
/// Each visit gets its own number: answers to requests of an earlier visit, or arriving after the state was
/// left, get their two first lines and go no further.
/// </remarks>
public sealed partial class ConfigRequestState(LaunchContext context) : StateHandler
{
    private readonly LaunchContext _context = context;

    public const float ResendSeconds = 15f;
    public const float NetworkCheckSeconds = 3f;
    public const int MaxResends = 4;
    public const int MaxNetworkChecks = 60;
    public const int MaxNotFound = 4;
    public const int RequestTimeoutMs = 5000;
    public const int RequestTries = 2;

    private string _baseTip = string.Empty;
    private bool _responseReceived;
    private int _notFoundCount;
    private bool _requestSent;
    private int _resendCount;
    private int _sentCount;
    private float _responseTimer;
    private int _networkWaitCount;
    private float _networkWaitTimer;
    private float _dotTimer;
    private int _dotCount;
    private bool _dotsStopped;
    private int _visit;
    private IEnumerator<bool>? _resourceCheck;

    public string GetStateName() => StateMachineDriver.ConfigRequest;

    /// <summary>An answer has been accepted in this visit.</summary>
    public bool ResponseReceived => _responseReceived;

    /// <summary>Resends so far in this visit.</summary>
    public int ResendCount => _resendCount;

    /// <summary>The last address a request went to.</summary>
    public string LastRequestUrl { get; private set; } = string.Empty;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.ConfigRequest);
        _visit++;
        _baseTip = _context.Text(LoadingTexts.RequestMobileConfig);
        _responseReceived = false;
        _notFoundCount = 0;
        _requestSent = false;
        _resendCount = 0;
        _sentCount = 0;
        _networkWaitCount = 0;
        _networkWaitTimer = 0;
        _resourceCheck = null;
        if (!_context.Device.IsStorageUsable())
        {
            _context.Driver.GoToUpdateError((int)UpdateErrorCode.SdCardUnmount);
            return;
        }

        _context.View.ShowTips(_baseTip);
        if (!_context.Device.IsNetworkReachable())
        {
            QLog.Log("network is not reachable.");
            return;
        }

        StartRequest();
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        StepDots(deltaTime);
        if (_resourceCheck is not null)
        {
            StepResourceCheck();
            return;
        }

        if (_requestSent && !_responseReceived)
        {
            _responseTimer += deltaTime;
            if (_responseTimer > ResendSeconds)
            {
                if (_resendCount >= MaxResends)
                {
                    QLog.LogWarning("configuration request: no answer accepted {0} s after request {1}, the last one; the update stops with error {2}",
                        ResendSeconds, _sentCount, (int)UpdateErrorCode.RequestConfigError);
                    _context.Driver.GoToUpdateError((int)UpdateErrorCode.RequestConfigError);
                    return;
                }

                SendConfigRequest(_resendCount < 2 ? ClientInfo.configUrl : ClientInfo.configUrl2);
                _responseTimer = 0;
                _resendCount++;
            }
            else if (_responseTimer < 10f)
            {
                _context.View.SetProcess(_responseTimer / 100f);
            }
        }
        else if (!_requestSent)
        {
            WaitForNetwork(deltaTime);
        }
    }

    public override void OnStateQuit(GameState state)
    {
        QLog.Log("Quit State: {0}", StateMachineDriver.ConfigRequest);
        _resourceCheck = null;
    }

    /// <summary>Builds the request address from <paramref name="url"/> and the client's values, and sends it.</summary>
    public void SendConfigRequest(string? url)
    {
        var address = BuildRequestUrl(url);
        LastRequestUrl = address;
        QLog.Log("[EngineKeyPath]>>>>>>>>send_url {0}", address);
        var visit = _visit;
        _sentCount++;
        _context.Http.AddRequest(address, response => Answer(response, visit == _visit && _context.IsCurrent(StateMachineDriver.ConfigRequest)), RequestTimeoutMs, RequestTries, null);
    }

    /// <summary>The request address: the client's values inserted as they are, without escaping.</summary>
    public string BuildRequestUrl(string? url)
    {
        static string E(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}?ditch_name={1}&os_type={2}&local_res_version={3}&level={4}&sdk_version={5}&channel_id={6}&client_uid={7}&local_level={8}&engine_version={9}&skip_update={10}&plat_name={11}&arm64={12}",
            url,
            E(ClientInfo.ditchName),
            E(ClientInfo.GetPlatformName()),
            E(ClientInfo.GetLocalVersion()),
            E(ClientInfo.GetRemoteLevel()),
            E(ClientInfo.sdkVersion),
            E(_context.Device.GetChannelId()),
            E(AndroidDeviceBridge.GetClientUid()),
            E(ClientInfo.GetLocalLevel()),
            E(ClientProxy.EngineVersion),
            E(ClientInfo.skipUpdate ? 1 : 0),
            E(ClientInfo.platName),
            E(LaunchDevice.IsArm64() ? 1 : 0));
    }

    /// <summary>Stops the waiting dots (the mobile-data question is on screen).</summary>
    public void StopDots() => _dotsStopped = true;

    private void StartRequest()
    {
        _requestSent = true;
        _context.Downloads.ResetDownloadStats();
        var service = _context.Service;
        service.StopDownloadOrWriteFile();
        service.InitDownloaders();
        SendConfigRequest(ClientInfo.configUrl);
    }

    private void StepDots(float deltaTime)
    {
        _dotTimer += deltaTime;
        if (_dotTimer <= 1f || _dotsStopped)
        {
            return;
        }

        var dots = new string('.', _dotCount);
        if (_dotCount > 5)
        {
            _dotCount = 0;
        }

        _context.View.ShowTips(_baseTip + dots);
        _dotTimer = 0;
        _dotCount++;
    }

    private void WaitForNetwork(float deltaTime)
    {
        if (_networkWaitCount >= MaxNetworkChecks)
        {
            _context.Driver.GoToUpdateError((int)UpdateErrorCode.WifiError);
            return;
        }

        _networkWaitTimer += deltaTime;
        if (_networkWaitTimer <= NetworkCheckSeconds)
        {
            return;
        }

        if (_context.Device.IsNetworkReachable())
        {
            StartRequest();
        }
        else
        {
            _networkWaitCount++;
            _networkWaitTimer = 0;
        }
    }
}

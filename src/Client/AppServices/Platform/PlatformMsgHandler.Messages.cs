using Client.AppServices.Log;
using Client.AppServices.Net;
using Client.Network.Platform;
using Engine.Core;

namespace Client.AppServices.Platform;

public sealed partial class PlatformMsgHandler
{
    /// <summary>The host app's login result, for the platform SDK's login callback.</summary>
    public void LoginResult(string message) => PlatformSDK.GetInstance().nativeLoginCallback(message);

    /// <summary>The user's answer to the privacy terms: only "true" confirms.</summary>
    public void PrivacyConfirm(string message)
    {
        QLog.Log("PlatformMsgHandler PrivacyConfirm {0}", message);
        privacyConfirm = string.Equals(message, "true", StringComparison.Ordinal);
    }

    /// <summary>A camera or photo-library pick ended with this file name (empty when it failed), for the image picker.</summary>
    public void ImagePicker_OnPickFinish(string fileName)
    {
        QLog.Log(">>>>><<<<< ImagePicker_OnPickFinish -> {0}", fileName);
        State.ImagePickFinished?.Invoke(fileName);
    }

    public void SoundRecorderHelper_OnRecordFinish(string message) => SoundRecorder.GetInstance().nativeOnRecordFinish(message);

    public void SoundRecorderHelper_VolumeChanged(string message) => SoundRecorder.GetInstance().nativeOnVolumeChanged(message);

    /// <summary>An HTTP answer the host app fetched: (1, text, length, true), or (-1, "", 0, true) for none or "error".</summary>
    public void HttpGetResponse(string response)
    {
        QLog.Log("HttpGetResponse callback response = {0}", response);
        var code = 1;
        if (string.IsNullOrEmpty(response) || response == "error")
        {
            code = -1;
            response = string.Empty;
        }

        ScriptCallback.Answer(call_back, code, response, true);
    }

    public void CallScriptFunc(string message) => PlatformSDK.GetInstance().CallScriptFunc(message);

    public void QuitGame()
    {
        QLog.Log("QuitGame begin");
        Application.Quit();
    }

    public void OnStart() => QLog.Log("PlatformMsgHandler>>>>><<<<< OnStart -> ");

    public void OnPause() => QLog.Log("PlatformMsgHandler>>>>><<<<< OnPause -> ");

    public void OnStop() => QLog.Log("PlatformMsgHandler>>>>><<<<< OnStop -> ");

    public void OnRestart() => QLog.Log("PlatformMsgHandler>>>>><<<<< OnRestart -> ");

    public void OnResume() => QLog.Log("PlatformMsgHandler>>>>><<<<< OnResume -> ");

    public void ClearVersionFile() => Application.Quit();
}

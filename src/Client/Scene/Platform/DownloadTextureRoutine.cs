using System.Collections;
using Client.AppServices.Log;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Networking;
using Lua;

namespace Client.Scene.Platform;

/// <summary>
/// One <see cref="ImagePicker.ReadFileByWWW"/>: waits for the download, shows the decoded image in the raw image
/// (when it still exists) and calls the callback once. A failed download, or a body that is no image, is logged
/// with the address; the widget keeps its texture and the callback is released without a call.
/// </summary>
public sealed class DownloadTextureRoutine : IEnumerator
{
    private readonly string _url;
    private int _state;

    public DownloadTextureRoutine(WebRequest? request, string url, RawImage? tx, LuaFunction? sucCallBack)
    {
        this.request = request;
        _url = url;
        this.tx = tx;
        this.sucCallBack = sucCallBack;
    }

#pragma warning disable IDE1006 // the field names the scripts and tools know
    public WebRequest? request { get; }

    public RawImage? tx { get; }

    public LuaFunction? sucCallBack { get; private set; }
#pragma warning restore IDE1006

    /// <summary>0 at the start, 1 while waiting for the download, −1 when finished.</summary>
    public int State => _state;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = request;
                return true;
            case 1:
                _state = -1;
                Current = null;
                Finish();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    private void Finish()
    {
        var error = request is null ? "no address" : request.Error;
        var texture = string.IsNullOrEmpty(error) ? ImagePicker.Decode(request!.Bytes) : null;
        if (texture is null)
        {
            QLog.Log("DownLoadFile error : {0} url : {1}", string.IsNullOrEmpty(error) ? "not an image" : error, _url);
            ReleaseCallback();
            return;
        }

        if (tx is not null && EngineObject.IsAlive(tx))
        {
            tx.Texture = texture;
        }
        else
        {
            EngineObject.DestroyImmediate(texture);
        }

        if (sucCallBack is { IsAlive: true } callback)
        {
            try
            {
                _ = callback.Call();
            }
            catch (LuaException ex)
            {
                QLog.LogError("ImagePicker download callback failed: {0}", ex.Message);
            }
        }

        ReleaseCallback();
    }

    private void ReleaseCallback()
    {
        sucCallBack?.Dispose();
        sucCallBack = null;
    }
}

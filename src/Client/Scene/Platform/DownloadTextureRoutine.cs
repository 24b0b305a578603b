using System.Collections;
using Client.AppServices.Log;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Networking;
using Lua;

namespace Client.Scene.Platform;

/// <summary>
/// One <see cref="ImagePicker.ReadFileByWWW"/>: waits for the download, shows the decoded image in the raw image
/// (when it still exists), then calls the callback once and releases it; a script error in the callback ends the
/// routine through its runner before the release. A failed download is logged with its error and the address, the
/// widget keeps its texture and the callback is neither called nor released; a body that is no image is logged the
/// same way, and its callback is released without a call.
/// </summary>
public sealed class DownloadTextureRoutine : IEnumerator
{
    private readonly string _url;
    private int _state;

    public DownloadTextureRoutine(WebRequest request, string url, RawImage? tx, LuaFunction? sucCallBack)
    {
        this.request = request;
        _url = url;
        this.tx = tx;
        this.sucCallBack = sucCallBack;
    }

#pragma warning disable IDE1006 // the field names the scripts and tools know
    public WebRequest request { get; }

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
        if (request.Error is { Length: > 0 } error)
        {
            QLog.Log("DownLoadFile error : {0} url : {1}", error, _url);
            return;
        }

        // a body that is no image would otherwise show as a blank texture and be reported as a success
        if (ImagePicker.Decode(request.Bytes) is not { } texture)
        {
            QLog.Log("DownLoadFile error : {0} url : {1}", "not an image", _url);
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
            _ = callback.Call();
            ReleaseCallback();
        }
    }

    private void ReleaseCallback()
    {
        sucCallBack?.Dispose();
        sucCallBack = null;
    }
}

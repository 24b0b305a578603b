using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Service;

/// <summary>Called once with the overall result when every background request has finished.</summary>
public delegate void AllDoneCallback(DownloadResult result);

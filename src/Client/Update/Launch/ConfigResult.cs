using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Launch;

/// <summary>What an accepted configuration answer says about the resources.</summary>
public sealed class ConfigResult
{
    public int status;

    /// <summary>How the update comes, the answer's integer as it is: 0 single files, 1 zip packages.</summary>
    public ResFileType zip_mode;

    /// <summary>The files that differ from the server's version; null when the answer had none.</summary>
    public DownloadList? diff_file_list;

    public string? remote_file_md5;

    public int remote_file_size;

    public string? remain_file_md5;

    public int remain_file_size;

    /// <summary>Entries of the difference list, 0 without one.</summary>
    public int DiffCount => diff_file_list?.list.Count ?? 0;
}

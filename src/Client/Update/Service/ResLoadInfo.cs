using System.Globalization;
using Client.AppServices.Log;

namespace Client.Update.Service;

/// <summary>One resource as the asset loader sees it: its name, status, and cached read path and bytes.</summary>
public sealed class ResLoadInfo
{
    private readonly ResService _service;

    public ResLoadInfo(ResService service, string resName, FileStatus status)
    {
        _service = service;
        res_name = resName;
        this.status = status;
    }

    /// <summary>Normalised resource path.</summary>
    public string res_name { get; }

    /// <summary>The status the record was made with.</summary>
    public FileStatus status { get; }

    /// <summary>Cached result of <see cref="GetPathForRead"/>; empty at first.</summary>
    public string cached_path { get; private set; } = "";

    /// <summary>Last result of <see cref="ResolvePathForRead"/>.</summary>
    public string read_path { get; private set; } = "";

    /// <summary>Cached result of <see cref="GetData"/>.</summary>
    public byte[]? cached_data { get; private set; }

    /// <summary>The file path to read; null (logged) when the resource has no local copy.</summary>
    public string? GetPathForRead()
    {
        if (status == FileStatus.NotFound)
        {
            QLog.LogError("ResLoadInfo.GetPathForRead  error  res not exist!\tres[{0}]", res_name);
            return null;
        }

        if (cached_path.Length == 0)
        {
            cached_path = _service.GetFilePathWithVersion(res_name, status) ?? "";
        }

        return cached_path;
    }

    /// <summary>The file path to read (empty when none), also kept in <see cref="read_path"/>.</summary>
    public string ResolvePathForRead()
    {
        read_path = GetPathForRead() ?? "";
        return read_path;
    }

    /// <summary>The resource's bytes; null (logged) when it has no local copy.</summary>
    public byte[]? GetData()
    {
        if (status == FileStatus.NotFound)
        {
            QLog.LogError("ResLoadInfo.GetData  error  res not exist!\tres[{0}]", res_name);
            return null;
        }

        return cached_data ??= _service.ReadFileWithVersion(res_name, status);
    }

    public bool Exists() => status != FileStatus.NotFound;

    public bool IsInPackage() => status == FileStatus.InPackage;

    public bool IsPackagedOnly() => status is not FileStatus.Downloaded and not FileStatus.NotFound;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "\nres_name:{0},\nres_status:{1}", res_name, status);
}

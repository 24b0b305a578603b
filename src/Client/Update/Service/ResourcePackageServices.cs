using Client.ScriptHost;
using Client.Update.Roots;

namespace Client.Update.Service;

/// <summary>
/// The package loader's services over the resource update service: its version lists and unpacked-version
/// records, the packaged-file export, the writable folder, and a synchronous unzip of single-file archives.
/// </summary>
public sealed class ResourcePackageServices : IScriptPackageServices
{
    private readonly ResService _service;
    private readonly Func<string, bool> _hasFile;
    private readonly Action _collect;

    /// <param name="service">The update service whose lists and database are asked.</param>
    /// <param name="hasFile">Whether the open script packages hold a path ("/main.lua"); the loader's own test.</param>
    /// <param name="collect">The client's full managed collection (the client proxy's).</param>
    public ResourcePackageServices(ResService service, Func<string, bool> hasFile, Action collect)
    {
        _service = service;
        _hasFile = hasFile;
        _collect = collect;
    }

    public string GetWritablePath(string relativePath) => UpdatePaths.GetWritablePath(relativePath);

    public int GetNewestVersion(string relativePath) => _service.GetLocalResVersion(UpdatePaths.NormalizePath(relativePath));

    public int GetUnpackedVersion(string relativePath) => _service.GetUncompressVersion(UpdatePaths.NormalizePath(relativePath));

    public void SetUnpackedVersion(string relativePath, int version) =>
        _service.SetUncompressVersion(UpdatePaths.NormalizePath(relativePath), version);

    public int GetFileLocation(string relativePath) => (int)_service.GetFileStatus(relativePath);

    public bool ExportPackagedFile(string relativePath) => Update.FileUtil.FileUtil.GetInstance().CopyOriginFile(relativePath);

    /// <summary>
    /// Writes every file entry of the archive to the one target (the last wins; a script package holds one),
    /// through the installed archive unpacker, else the resource unzipper.
    /// </summary>
    public bool Unzip(string archivePath, string targetName) =>
        (ResService.GetInstance().ArchiveUnpacker ?? Client.Resources.ZipLoader.UnpackArchive)(archivePath, targetName) == 1;

    /// <summary>"/" + name, with ".lua" appended unless present, when the packages hold it; else the empty text.</summary>
    public string LuaPath(string name)
    {
        var path = "/" + (name.EndsWith(".lua", StringComparison.Ordinal) ? name : name + ".lua");
        return _hasFile(path) ? path : string.Empty;
    }

    public void DoGCCollect() => _collect();
}

namespace Client.ScriptHost;

/// <summary>
/// What the script package loader needs of the resource services around it: writable paths, the update
/// service's version lists, the packaged-file export, the synchronous unzip, and a full managed collection.
/// Start-up hands the loader an implementation over the real services before the first <see cref="LuaLoader.LoadPak"/>.
/// </summary>
public interface IScriptPackageServices
{
    /// <summary>The full path of a relative name in the writable folder.</summary>
    string GetWritablePath(string relativePath);

    /// <summary>The higher of the file's packaged and downloaded versions (0 when neither list holds it).</summary>
    int GetNewestVersion(string relativePath);

    /// <summary>The version recorded as unpacked for the path (0 when none).</summary>
    int GetUnpackedVersion(string relativePath);

    void SetUnpackedVersion(string relativePath, int version);

    /// <summary>0 read the packaged copy, 1 read the writable copy, 2 missing.</summary>
    int GetFileLocation(string relativePath);

    /// <summary>Copies the packaged file over the writable-folder file; false when that fails.</summary>
    bool ExportPackagedFile(string relativePath);

    /// <summary>Unzips the archive at a full path so that its single entry becomes the writable file <paramref name="targetName"/>.</summary>
    /// <returns>True only when every entry was written.</returns>
    bool Unzip(string archivePath, string targetName);

    /// <summary>Maps a script file name to its name inside the packages, or the empty text when they hold no such file.</summary>
    string LuaPath(string name);

    /// <summary>A full collection of the managed heap.</summary>
    void DoGCCollect();
}

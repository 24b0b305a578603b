/*
 * Brings the script packages up to date and merges their entries into the loader's shared
 * directory. For each name, ExtractAndOpenPackages compares versions, has Extract unzip the
 * package into a ".ex" copy when they differ, then has OpenPackage read that copy's table. Recover
 * runs only when a copy that was not extracted in this pass fails to open. The first failure ends
 * the run and leaves the packages before it open.
 */
using Client.AppServices.Log;

namespace Client.ScriptHost;

public sealed partial class LuaLoader
{
    private const string PlatformFolder = "android";

    private bool ExtractAndOpenPackages()
    {
        var services = RequireServices();
        foreach (var name in PackageNames)
        {
            string path = "/scriptspak/" + PlatformFolder + "/" + name;
            if (Environment.Is64BitProcess)
            {
                path = "/scriptspak/" + PlatformFolder + "64/" + name;
                QLog.Log("RecursivePackageFile arm64 {0} ", path);
            }

            string unpacked = path + ".ex";
            int version = services.GetNewestVersion(path);
            // Any difference counts, not only a higher number: newest 7 against unpacked 5
            // extracts, and so does 5 against 7. Equal versions go straight to opening the
            // existing copy.
            var extracted = version != services.GetUnpackedVersion(path);
            if (extracted && !Extract(services, path, unpacked, version))
            {
                return false;
            }

            // A copy extracted a moment ago that does not open fails at once; an older one gets a
            // single retry through Recover.
            if (!OpenPackage(services, unpacked) && (extracted || !Recover(services, path, unpacked, version)))
            {
                QLog.LogError("/scriptspak/{0}/{1} Read Failed !!\n{2}", PlatformFolder, name, LuaScriptMgr.GetCallerName(1));
                return false;
            }
        }

        return true;
    }

    private static bool Extract(IScriptPackageServices services, string path, string unpacked, int version)
    {
        // Unzip reads from the writable folder, so a package whose current copy is the packaged
        // one (0) is exported there first.
        if (services.GetFileLocation(path) == 0 && !services.ExportPackagedFile(path))
        {
            QLog.LogError("{0} Export From Package Failed !!\n", path);
            return false;
        }

        if (!services.Unzip(services.GetWritablePath(path), unpacked))
        {
            QLog.LogError("{0} UnCompress Failed !!\n", path);
            return false;
        }

        // Recorded only after a complete unzip, so a failed update leaves the versions different
        // and the next load tries again.
        services.SetUnpackedVersion(path, version);
        return true;
    }

    // The extracted copy is only a cache of the package beside it: a damaged or missing copy is set aside as
    // "{name}.broken" and extracted once more, so one bad cache file never stops the scripts for good.
    private bool Recover(IScriptPackageServices services, string path, string unpacked, int version)
    {
        var full = services.GetWritablePath(unpacked);
        var aside = full + ".broken";
        try
        {
            if (File.Exists(full))
            {
                File.Move(full, aside, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("{0} cannot be set aside: {1}", unpacked, e.Message);
            return false;
        }

        QLog.LogWarning("{0} is damaged or missing, set aside as {1}; extracting it again from {2}", unpacked, aside, path);
        if (!Extract(services, path, unpacked, version))
        {
            return false;
        }

        QLog.Log("{0} extracted again from {1}", unpacked, path);
        return OpenPackage(services, unpacked);
    }

    private bool OpenPackage(IScriptPackageServices services, string unpackedName)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(services.GetWritablePath(unpackedName), FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("open {0} failed: {1}", unpackedName, e.Message);
            return false;
        }

        // The count before adding is the index this package will have: 0 for the first, 1 for the
        // second.
        var table = AdfsPackage.ReadTable(stream, _packages.Count);
        if (!table.Succeeded || !AddAll(table.Entries))
        {
            if (table.Error is not null)
            {
                QLog.LogError(table.Error);
            }

            // Closed before returning because Recover may move this same file next.
            stream.Dispose();
            return false;
        }

        // Both lists grow together, since ReadEntry looks up the stream and its data start with
        // one index.
        _packages.Add(stream);
        _dataStarts.Add(table.DataStart);
        services.DoGCCollect();
        return true;
    }

    // A package is taken whole or not at all: its entries enter the shared tree only when none of them clashes,
    // so a refused package leaves no entry behind that would point at the index of the next package opened.
    private bool AddAll(IReadOnlyList<PakEntry> entries)
    {
        var trial = new PakDirectory(null);
        foreach (var entry in entries)
        {
            // The shared tree reveals clashes with earlier packages, the trial tree a path
            // repeated within this one.
            if (_root.FindEntry(entry.Path) is not null || !trial.AddEntry(entry with { }))
            {
                QLog.LogError("Lua Pak duplicate file {0}", entry.Path);
                return false;
            }
        }

        foreach (var entry in entries)
        {
            _root.AddEntry(entry);
        }

        return true;
    }
}

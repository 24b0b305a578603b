namespace Lua;

/// <summary>
/// Finds and reads script files for a loader that searches the file system: a list of search patterns in which
/// "?" stands for the module name. Program code may derive from it to read from other places first; the newest
/// instance made current through <see cref="MakeCurrent"/> is the one loaders ask.
/// </summary>
public class LuaFileUtils
{
    private static LuaFileUtils? _current;

    /// <summary>The instance loaders ask; a plain one until another is made current.</summary>
    public static LuaFileUtils Instance => _current ??= new LuaFileUtils();

    /// <summary>Patterns such as "/data/scripts/?.lua", tried in order.</summary>
    public List<string> SearchPaths { get; } = [];

    /// <summary>
    /// Whether scripts are read from packed archives instead of loose files. This layer reads loose files only,
    /// so with the switch on the own read finds nothing.
    /// </summary>
    public bool BeZip { get; set; }

    /// <summary>Adds a search pattern unless it is listed already.</summary>
    public void AddSearchPath(string pattern)
    {
        if (!SearchPaths.Contains(pattern))
        {
            SearchPaths.Add(pattern);
        }
    }

    /// <summary>The bytes of a module found through the search patterns (or a rooted path), or null.</summary>
    public virtual byte[]? ReadFile(string fileName)
    {
        var path = BeZip ? null : FindFile(fileName);
        return path is null ? null : File.ReadAllBytes(path);
    }

    /// <summary>Why a search found nothing: one "no file" line per place tried.</summary>
    public virtual string FindFileError(string fileName)
    {
        var name = StripExtension(fileName);
        return string.Concat(SearchPaths.Select(p => "\n\tno file '" + p.Replace("?", name, StringComparison.Ordinal) + "'"));
    }

    /// <summary>The full path of the first existing file among a rooted name and the search patterns, or null.</summary>
    public string? FindFile(string fileName)
    {
        if (Path.IsPathRooted(fileName))
        {
            var rooted = WithExtension(fileName);
            return File.Exists(rooted) ? rooted : null;
        }

        var name = StripExtension(fileName);
        foreach (var pattern in SearchPaths)
        {
            var path = pattern.Replace("?", name, StringComparison.Ordinal);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="utils"/> the instance loaders ask.</summary>
    protected static void MakeCurrent(LuaFileUtils utils) => _current = utils;

    protected static string WithExtension(string name) => name.EndsWith(".lua", StringComparison.Ordinal) ? name : name + ".lua";

    protected static string StripExtension(string name) => name.EndsWith(".lua", StringComparison.Ordinal) ? name[..^4] : name;
}

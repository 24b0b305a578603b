using System.Globalization;

namespace TestSupport;

/// <summary>Processes this test process started, read from /proc.</summary>
public static class ChildProcesses
{
    /// <summary>The ids of this process's running (not zombie) children whose program name is one of <paramref name="names"/>.</summary>
    public static List<int> Named(params string[] names)
    {
        var self = Environment.ProcessId;
        var found = new List<int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                continue;
            }
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            var close = stat.LastIndexOf(')');
            var name = stat[(stat.IndexOf('(') + 1)..close];
            var fields = stat[(close + 2)..].Split(' ');
            if (fields[0] != "Z" && int.Parse(fields[1], CultureInfo.InvariantCulture) == self && names.Contains(name))
            {
                found.Add(pid);
            }
        }
        return found;
    }
}

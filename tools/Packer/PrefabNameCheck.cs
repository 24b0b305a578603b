using System.Reflection;
using System.Runtime.Loader;

namespace Packer;

/// <summary>
/// Checks the component types and member names of templates and scenes against the built engine and client
/// assemblies. They are loaded into a context of their own (the packer is not compiled against them), their
/// declared component registrations run, and the engine's own template check answers, so the packer knows the
/// same names as the template reader of the running client.
/// </summary>
public sealed class PrefabNameCheck : IDisposable
{
    private const string CheckType = "Engine.Assets.PrefabCheck";

    private readonly Context _context;
    private readonly MethodInfo _check;

    private PrefabNameCheck(Context context, MethodInfo check)
    {
        _context = context;
        _check = check;
    }

    /// <summary>Loads the assemblies (the engine's among them) and runs their component registrations.</summary>
    /// <exception cref="PackException">An assembly is missing or is no engine build.</exception>
    public static PrefabNameCheck Load(IReadOnlyList<string> assemblyPaths)
    {
        var paths = assemblyPaths.Select(Path.GetFullPath).ToList();
        foreach (var p in paths.Where(p => !File.Exists(p)))
        {
            throw new PackException("no component assembly " + p + ": build the client before packing");
        }
        var context = new Context(paths);
        try
        {
            var assemblies = paths.Select(context.LoadFromAssemblyPath).ToList();
            var type = assemblies.Select(a => a.GetType(CheckType)).FirstOrDefault(t => t is not null)
                ?? throw new PackException("none of " + string.Join(", ", paths.Select(Path.GetFileName)) + " holds " + CheckType);
            var check = type.GetMethod("Check", [typeof(string)]) ?? throw new PackException(CheckType + " has no Check(string)");
            Invoke(type.GetMethod("RunRegistrations") ?? throw new PackException(CheckType + " has no RunRegistrations"), assemblies.ToArray());
            return new PrefabNameCheck(context, check);
        }
        catch
        {
            context.Unload();
            throw;
        }
    }

    /// <summary>Stops the pack when the document names a type or member the assemblies do not know.</summary>
    /// <exception cref="PackException">The first problems, with the bundle, the file and the node.</exception>
    public void Run(string bundle, string file, string json)
    {
        var problems = (IReadOnlyList<string>)Invoke(_check, json)!;
        if (problems.Count > 0)
        {
            throw new PackException("bundle " + bundle + ": " + file + ": " + string.Join("; ", problems));
        }
    }

    public void Dispose() => _context.Unload();

    private static object? Invoke(MethodInfo method, object argument)
    {
        try
        {
            return method.Invoke(null, [argument]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw new PackException(method.DeclaringType!.Name + "." + method.Name + " failed: " + ex.InnerException.Message);
        }
    }

    /// <summary>Resolves the assemblies' own references from their folders; the framework comes from the default context.</summary>
    private sealed class Context(IReadOnlyList<string> paths) : AssemblyLoadContext("packer-components", isCollectible: true)
    {
        private readonly string[] _folders = [.. paths.Select(p => Path.GetDirectoryName(p)!).Distinct(StringComparer.Ordinal)];

        protected override Assembly? Load(AssemblyName assemblyName)
        {
            foreach (var folder in _folders)
            {
                var candidate = Path.Combine(folder, assemblyName.Name + ".dll");
                if (File.Exists(candidate))
                {
                    return LoadFromAssemblyPath(candidate);
                }
            }
            return null;
        }
    }
}

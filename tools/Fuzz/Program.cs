using System.Diagnostics;
using System.Globalization;

namespace Fuzz;

/// <summary>
/// Mutation fuzzer for the readers of outside bytes, run by hand:
/// <c>dotnet run --project tools/Fuzz -c Release -- [seconds per target] [target ...]</c>. Each input runs on a
/// worker thread with a watchdog; an exception that escapes, a read that takes longer than the hang limit, or
/// an allocation past the target's bound is a finding, written with its input under the scratch folder.
/// </summary>
internal static class Program
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    private static int Main(string[] args)
    {
        var seconds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : 60;
        var wanted = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        var root = RepositoryRoot();
        var scratch = Directory.CreateTempSubdirectory("fuzz-").FullName;
        Engine.Core.EngineWorld.Current.Log.FilterLogType = Engine.Core.LogType.Exception;
        var findings = 0;
        foreach (var target in FuzzTargets.All(Path.Combine(root, "content"), scratch))
        {
            if (wanted.Count > 0 && !wanted.Contains(target.Name))
            {
                continue;
            }

            findings += Run(target, TimeSpan.FromSeconds(seconds), scratch);
        }

        Console.WriteLine("findings kept under " + scratch);
        return findings == 0 ? 0 : 1;
    }

    private static int Run(FuzzTarget target, TimeSpan duration, string scratch)
    {
        var clock = Stopwatch.StartNew();
        long inputs = 0;
        var findings = 0;
        var seed = Environment.TickCount;
        while (clock.Elapsed < duration)
        {
            var mutator = new Mutator(seed++);
            var original = target.Seeds[(int)(inputs % target.Seeds.Count)];
            var input = mutator.Mutate(original);
            inputs++;
            var problem = RunOne(target, input);
            if (problem is not null)
            {
                findings++;
                var file = Path.Combine(scratch, target.Name + "-" + findings.ToString(CultureInfo.InvariantCulture) + ".bin");
                File.WriteAllBytes(file, input);
                Console.WriteLine(target.Name + ": " + problem + " (input " + file + ")");
                if (problem.StartsWith("hang", StringComparison.Ordinal))
                {
                    break;
                }
            }
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-13} {1,9} inputs in {2:F0} s, {3} findings", target.Name, inputs, clock.Elapsed.TotalSeconds, findings));
        return findings;
    }

    // Null when the input was read within its bounds; otherwise what went wrong.
    private static string? RunOne(FuzzTarget target, byte[] input)
    {
        string? problem = null;
        var worker = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                target.Read(input);
            }
            catch (Exception e)
            {
                problem = "exception " + e.GetType().FullName + ": " + e.Message;
                return;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > target.AllocationBound(input.Length))
            {
                problem = string.Format(CultureInfo.InvariantCulture, "allocated {0} bytes for {1} input bytes", allocated, input.Length);
            }
        }, 16 << 20);
        worker.Start();
        if (!worker.Join(HangLimit))
        {
            return "hang: no answer within " + HangLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return problem;
    }

    // The repository above the working folder, else above the program (a copied build runs from anywhere).
    private static string RepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            var dir = new DirectoryInfo(start);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameClient.slnx")))
            {
                dir = dir.Parent;
            }

            if (dir is not null)
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run from inside the repository");
    }
}

namespace Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "download")
        {
            return Update.DownloadComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "lua")
        {
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromTypes([typeof(Lua.LuaCallBenchmarks)]).Run(args[1..]);
            return 0;
        }

        return 0;
    }
}

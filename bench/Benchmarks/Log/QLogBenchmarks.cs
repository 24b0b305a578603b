using System.Globalization;
using BenchmarkDotNet.Attributes;
using Client.AppServices.Log;

namespace Benchmarks.Log;

/// <summary>
/// One client log line through the native agent (and with the stream output as well), against the plain cost of
/// formatting a line and writing it with a flush.
/// </summary>
[MemoryDiagnoser]
public class QLogBenchmarks
{
    private string _folder = string.Empty;
    private StreamWriter? _plain;
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("qlog-bench").FullName;
        QLog.WritableDirectory = () => _folder;
        QLog.OpenLog(5);
        _plain = new StreamWriter(Path.Combine(_folder, "plain.log"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        QLog.QuitGame();
        _plain?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark(Baseline = true)]
    public void FormatAndFlushPlainLine()
    {
        _plain!.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0} value {1}", _i++, 3.5));
        _plain.Flush();
    }

    [Benchmark]
    public void LineToAgent()
    {
        QLog.m_log_by_stream_write = false;
        QLog.Log("frame {0} value {1}", _i++, 3.5);
    }

    [Benchmark]
    public void LineToAgentAndStream()
    {
        QLog.m_log_by_stream_write = true;
        QLog.Log("frame {0} value {1}", _i++, 3.5);
    }
}

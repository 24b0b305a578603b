using System.Diagnostics;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class Protocal
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    private static string PersistentDataFolder() => Path.Combine(Path.GetTempPath(), "protocal");

    private static double SecondsSinceStartup() => Clock.Elapsed.TotalSeconds;

    private static void SaveReceivedFile(byte[] bytes, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("WriteFile error   file[{0}]   error[{1}]", path, e.Message);
        }
    }
}

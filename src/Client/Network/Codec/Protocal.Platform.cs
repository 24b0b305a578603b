using Client.Update.FileUtil;
using Engine.Core;

namespace Client.Network.Codec;

public sealed partial class Protocal
{
    private static string PersistentDataFolder() => Application.PersistentDataPath;

    private static double SecondsSinceStartup() => Time.RealtimeSinceStartupAsDouble;

    // FileUtil logs its own failures; the reader returns the name either way.
    private static void SaveReceivedFile(byte[] bytes, string path) => FileUtil.WriteFile(bytes, path);
}

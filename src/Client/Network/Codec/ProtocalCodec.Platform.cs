using Client.Update.FileUtil;
using Engine.Core;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    private string PersistentDataFolder() => Application.PersistentDataPath;

    private float SecondsSinceStartup() => Time.RealtimeSinceStartup;

    // FileUtil logs its own failures; the reader returns the name either way.
    private void SaveReceivedFile(byte[] bytes, string path) => FileUtil.WriteFile(bytes, path);
}

using Client.AppServices.Log;
using Client.AppServices.Platform;
using Engine.Core;

namespace Client.Startup;

/// <summary>
/// The boot component of the first scene, the first client code that runs: it finds the main camera and
/// attaches <see cref="ClientProxy"/> to it, and everything else grows from that component. It also offers
/// the host the second way in, <see cref="StartLogic"/>, which starts the client from a client code module.
/// </summary>
public sealed partial class MainStart : MonoBehaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The client component attached by the boot step; null before it ran or when there was no main camera.</summary>
    public ClientProxy? Client { get; private set; }

    protected override void Start()
    {
        var camera = GameObject.FindWithTag(MainCameraTag);
        if (camera is null)
        {
            QLog.LogError("MainStart Start : find MainCamera failed ");
            return;
        }

        Client = camera.AddComponent<ClientProxy>();
    }

    /// <summary>The engine's persistent data folder, "/", then the name.</summary>
    public static string GetWritablePath(string name) => Application.PersistentDataPath + "/" + name;

    /// <summary>The engine's read-only package folder, "/", then the name.</summary>
    public static string GetReadOnlyPath(string name) => Application.StreamingAssetsPath + "/" + name;

    /// <summary>The writable copy when that file exists, otherwise the read-only path (whether or not that file exists).</summary>
    public static string GetDownStreamPath(string name)
    {
        var writable = GetWritablePath(name);
        return File.Exists(writable) ? writable : GetReadOnlyPath(name);
    }

    /// <summary>The bytes of a file inside the application package, or null.</summary>
    public static byte[]? readBytesFromAssets(string path) => AndroidDeviceBridge.ReadBytesFromAssets(path);
}

using System.Runtime.Loader;
using System.Security.Cryptography;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;

namespace Client.Startup;

public sealed partial class MainStart
{
    public const string PackagedModule = "misc/android/k9r.bytes";
    public const string NewModule = "misc/android/k9r.bytes.new";

    private LibraryStatus? _status;

    /// <summary>The key the client code module files are enciphered with; the build tooling uses the same value.</summary>
    public static uint ModuleKey { get; set; } = 0x6B397231;

    /// <summary>The status record, read once from "dll_status.txt" (both false when the file is missing or not a record) and kept.</summary>
    public LibraryStatus ReadLibraryStatus()
    {
        if (_status is not null)
        {
            return _status;
        }

        var path = GetWritablePath(LibraryStatus.FileName);
        string? text = null;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogWarning("read {0} failed: {1}", path, ex.Message);
        }

        _status = LibraryStatus.Parse(text) ?? new LibraryStatus();
        return _status;
    }

    /// <summary>Writes a new status record over "dll_status.txt" of the folder it is read from; the cached record is not changed.</summary>
    public void WriteLibraryStatus(bool installed, bool present) => LibraryStatus.WriteTo(GetWritablePath(LibraryStatus.FileName), installed, present);

    /// <summary>
    /// The deciphered, inflated module image in a buffer ten times the file's length (zero behind the image):
    /// the new module when exactly one status value is set and it is present (a just-installed one is tried
    /// once), else the packaged one. Null when no module file can be read.
    /// </summary>
    public byte[]? LoadClientModuleBytes() => LoadClientModuleBytes(out _);

    /// <summary>As <see cref="LoadClientModuleBytes()"/>, with the inflated length (-1 when inflating failed).</summary>
    public byte[]? LoadClientModuleBytes(out int imageLength)
    {
        var status = ReadLibraryStatus();
        var newPath = GetWritablePath(NewModule);
        byte[]? bytes = null;
        if (status.newLibraryInstalled ^ status.newLibraryPresent && File.Exists(newPath))
        {
            try
            {
                bytes = File.ReadAllBytes(newPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                QLog.LogWarning("read {0} failed: {1}", newPath, ex.Message);
            }

            if (status.newLibraryInstalled)
            {
                WriteLibraryStatus(false, false);
            }
        }

        bytes ??= readBytesFromAssets(PackagedModule);
        return DecipherAndInflate(bytes, out imageLength);
    }

    /// <summary>
    /// Loads the client from a code module and attaches its client component to this object. Only a module whose
    /// SHA-256 is listed in the client configuration is loaded; a refused or broken one leads to the packaged
    /// module, and only when that cannot be used either (or no module file reads) does the client built into
    /// the program run.
    /// </summary>
    /// <returns>The component type that was attached.</returns>
    public Type StartLogic()
    {
        var type = ResolveClientType();
        GameObject.AddComponent(type);
        return type;
    }

    /// <summary>The client component type <see cref="StartLogic"/> attaches: an accepted module's, else the built-in one.</summary>
    public Type ResolveClientType()
    {
        var image = LoadClientModuleBytes(out var length);
        var type = LoadClientType(image, length);
        if (type is null && image is not null)
        {
            Debug.LogWarning("!!!dll is broken, trying to read origin dll!!!");
            var packaged = DecipherAndInflate(readBytesFromAssets(PackagedModule), out length);
            type = LoadClientType(packaged, length);
        }

        if (type is null)
        {
            QLog.Log("[keypath] MainStart StartLogic uses the built-in client code");
            type = typeof(ClientProxy);
        }

        return type;
    }

    /// <summary>Deciphers a module file in place and inflates it into a buffer of ten times its length; null for no file.</summary>
    public static byte[]? DecipherAndInflate(byte[]? file, out int imageLength)
    {
        imageLength = -1;
        if (file is null)
        {
            return null;
        }

        BufferCipher.Decrypt(file, (uint)file.Length, ModuleKey);
        var output = new byte[file.Length * 10];
        imageLength = ZlibBuffer.Inflate(file, file.Length, output, output.Length);
        if (imageLength < 0)
        {
            Debug.LogError("Inflate dll error");
        }

        return output;
    }

    /// <summary>The lower-case hexadecimal SHA-256 of the first <paramref name="length"/> bytes.</summary>
    public static string ImageDigest(byte[] image, int length) => Convert.ToHexStringLower(SHA256.HashData(image.AsSpan(0, length)));

    // The client component type of an accepted module image; null when the image is missing, broken or has
    // no client component, or when its digest is not one the configuration accepts.
    private static Type? LoadClientType(byte[]? image, int length)
    {
        if (image is null || length <= 0)
        {
            return null;
        }

        var digest = ImageDigest(image, length);
        if (!ClientInfo.ClientModuleDigests.Contains(digest, StringComparer.Ordinal))
        {
            QLog.LogWarning("[keypath] client code module {0} is not an accepted module; it is not loaded", digest);
            return null;
        }

        try
        {
            var context = new AssemblyLoadContext("client-module-" + digest, isCollectible: true);
            using var stream = new MemoryStream(image, 0, length, writable: false);
            var assembly = context.LoadFromStream(stream);
            return assembly.GetTypes().FirstOrDefault(t => t.Name == nameof(ClientProxy) && typeof(MonoBehaviour).IsAssignableFrom(t));
        }
        catch (Exception)
        {
            // any failure of the load or the lookup: the caller turns to the packaged module
            return null;
        }
    }
}

/*
 * Checks which client code module MainStart picks and what it does when that module is damaged or
 * refused. A StartupRig sandbox gives each test a read-only folder holding an enciphered packaged
 * module; the test may add a status file or a new module in the writable folder. It then calls
 * LoadClientModuleBytes for the bytes alone, or ResolveClientType for the whole choice down to the
 * built-in ClientProxy. Results are judged by the bytes or type returned, the status file on disk
 * and the logged texts. Accepted digests are static state in ClientInfo, so tests that set them
 * empty the list in a finally block.
 */
using System.Text;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>
/// The client code module files: the status protocol between the boot and the end of the update, the
/// decipher-and-inflate path, and the desktop rule that only a module whose digest the configuration lists is loaded.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientModuleTests : IDisposable
{
    private static readonly byte[] NewImage = Encoding.ASCII.GetBytes("new client code module image");
    private static readonly byte[] PackagedImage = Encoding.ASCII.GetBytes("packaged client code module image, a little longer");

    private readonly StartupRig _rig = new();
    private readonly MainStart _boot;

    public ClientModuleTests()
    {
        _boot = new GameObject("Boot").AddComponent<MainStart>();
        // xUnit builds a new instance per test, so every test starts with a readable packaged
        // module and overwrites it only when it needs another.
        Write(Path.Combine(_rig.Sandbox.ReadOnly, MainStart.PackagedModule), PackagedImage);
    }

    private string StatusFile => _rig.Sandbox.WritablePath(LibraryStatus.FileName);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The new module wins when its file exists and exactly one flag is true; both true, both false
    /// or no status at all lead to the packaged module. Of these rows only the first rewrites the
    /// status: installed true and present false becomes both false once the new file is taken. With
    /// the same flags but no new file, the status stays as it was.
    /// </summary>
    public static TheoryData<bool?, bool?, bool, bool, string?> Protocol => new()
    {
        // status at start (null: no file), new module present, the new module loads, status file afterwards (null: unchanged)
        { true, false, true, true, "{\"newLibraryInstalled\":false,\"newLibraryPresent\":false}" },
        { false, true, true, true, null },
        { false, false, true, false, null },
        { true, true, true, false, null },
        { true, false, false, false, null },
        { false, true, false, false, null },
        { null, null, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Protocol))]
    public void The_status_decides_which_module_loads(bool? installed, bool? present, bool newFile, bool loadsNew, string? statusAfter)
    {
        // Stays null when the row has no status. No file is written then, and the last assertion
        // demands that loading did not create one.
        string? before = null;
        if (installed is { } i && present is { } p)
        {
            before = "{\"newLibraryInstalled\":" + (i ? "true" : "false") + ",\"newLibraryPresent\":" + (p ? "true" : "false") + "}";
            Write(StatusFile, Encoding.UTF8.GetBytes(before));
        }

        if (newFile)
        {
            Write(_rig.Sandbox.WritablePath(MainStart.NewModule), NewImage);
        }

        var image = _boot.LoadClientModuleBytes(out var length);

        var expected = loadsNew ? NewImage : PackagedImage;
        Assert.NotNull(image);
        // The returned buffer can be longer than the image: the first length bytes are the module,
        // and whatever follows must still be zero.
        Assert.Equal(expected, image.AsSpan(0, length).ToArray());
        Assert.All(image.Skip(length), b => Assert.Equal(0, b));
        Assert.Equal(statusAfter ?? before, File.Exists(StatusFile) ? File.ReadAllText(StatusFile) : null);
    }

    [Fact]
    public void The_status_is_read_once_and_a_damaged_record_counts_as_both_false()
    {
        // The first flag is a string instead of a boolean and the second is missing, yet reading
        // must give a record with both false rather than throw.
        Write(StatusFile, Encoding.UTF8.GetBytes("{\"newLibraryInstalled\":\"yes\"}"));

        var status = _boot.ReadLibraryStatus();
        // Writing changes the file but not the record already handed out: its flags stay false,
        // and a later read returns the same object instead of the new file content.
        _boot.WriteLibraryStatus(true, true);

        Assert.False(status.newLibraryInstalled);
        Assert.False(status.newLibraryPresent);
        Assert.Same(status, _boot.ReadLibraryStatus());
        Assert.Equal("{\"newLibraryInstalled\":true,\"newLibraryPresent\":true}", File.ReadAllText(StatusFile));
    }

    [Fact]
    public void A_module_that_does_not_inflate_reports_it_and_still_returns_the_buffer()
    {
        var garbage = new byte[64];
        // The fixed seed gives the same 64 bytes on each run, and they are written raw, without
        // the zlib and cipher steps of Write.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(_rig.Sandbox.ReadOnly, MainStart.PackagedModule), garbage);
        var errors = new List<string>();
        Application.LogMessageReceived += (text, _, type) => errors.Add(type + " " + text);

        var image = _boot.LoadClientModuleBytes(out var length);

        // A failed inflate is signalled by length -1, not by a null buffer. The buffer still has
        // the size reserved for output, here ten times the file: 64 bytes give 640.
        Assert.Equal(-1, length);
        Assert.Equal(640, image!.Length);
        Assert.Contains("Error Inflate dll error", errors);
    }

    [Fact]
    public void Without_an_accepted_digest_no_module_is_loaded_and_the_built_in_client_runs()
    {
        var type = _boot.ResolveClientType();

        Assert.Equal(typeof(ClientProxy), type);
        // The digest covers the inflated image, not the enciphered file, so a list of accepted
        // modules has to be made from the plain image.
        var digest = MainStart.ImageDigest(PackagedImage, PackagedImage.Length);
        Assert.Contains(_rig.Sandbox.Texts, t => t.Contains("client code module " + digest + " is not an accepted module", StringComparison.Ordinal));
    }

    [Fact]
    public void An_accepted_module_that_is_not_loadable_falls_back_to_the_packaged_one_and_then_the_built_in_client()
    {
        Write(StatusFile, Encoding.UTF8.GetBytes("{\"newLibraryInstalled\":false,\"newLibraryPresent\":true}"));
        Write(_rig.Sandbox.WritablePath(MainStart.NewModule), NewImage);
        var warnings = new List<string>();
        Application.LogMessageReceived += (text, _, type) => warnings.Add(type + " " + text);
        // Only the new image is listed. It passes the digest check but is plain text and no
        // assembly, so the one warning is logged and the packaged module is tried; that one is not
        // listed, so the built-in type remains.
        ClientInfo.SetClientModuleDigests([MainStart.ImageDigest(NewImage, NewImage.Length)]);
        try
        {
            var type = _boot.ResolveClientType();

            Assert.Equal(typeof(ClientProxy), type);
            Assert.Equal(1, warnings.Count(w => w == "Warning !!!dll is broken, trying to read origin dll!!!"));
            Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("cannot be loaded", StringComparison.Ordinal));
        }
        finally
        {
            ClientInfo.SetClientModuleDigests([]);
        }
    }

    public static TheoryData<string, bool> RefusedOrBroken => new()
    {
        // what the new module is, and whether its digest is listed
        { "refused", false },
        { "broken", true },
    };

    /// <summary>
    /// Both ways of losing the new module must end alike: one "dll is broken" warning, then the
    /// type from the packaged module, without reaching the built-in client.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedOrBroken))]
    public void A_new_module_that_is_refused_or_broken_leads_to_the_packaged_module(string kind, bool listed)
    {
        // the packaged module is a real code module image holding a client component
        var packaged = ModuleImage();
        // The compress flag is needed because Write recognises only the two static images by
        // itself; without it this assembly would be stored raw and could not be deciphered.
        Write(Path.Combine(_rig.Sandbox.ReadOnly, MainStart.PackagedModule), packaged, compress: true);
        Write(StatusFile, Encoding.UTF8.GetBytes("{\"newLibraryInstalled\":false,\"newLibraryPresent\":true}"));
        Write(_rig.Sandbox.WritablePath(MainStart.NewModule), NewImage);
        var warnings = new List<string>();
        Application.LogMessageReceived += (text, _, type) => warnings.Add(type + " " + text);
        var accepted = new List<string> { MainStart.ImageDigest(packaged, packaged.Length) };
        if (listed)
        {
            accepted.Add(MainStart.ImageDigest(NewImage, NewImage.Length));
        }

        ClientInfo.SetClientModuleDigests(accepted);
        try
        {
            var type = _boot.ResolveClientType();

            Assert.Equal(nameof(ClientProxy), type.Name);
            // The loaded type shares its simple name with the built-in ClientProxy, so the
            // inequality is what proves that it came from the module.
            Assert.NotEqual(typeof(ClientProxy), type);
            Assert.True(typeof(MonoBehaviour).IsAssignableFrom(type), kind);
            Assert.Equal(1, warnings.Count(w => w == "Warning !!!dll is broken, trying to read origin dll!!!"));
            Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("built-in client code", StringComparison.Ordinal));
        }
        finally
        {
            ClientInfo.SetClientModuleDigests([]);
        }
    }

    [Fact]
    public void The_status_is_written_to_the_folder_it_is_read_from()
    {
        var other = Path.Combine(_rig.Sandbox.Root, "elsewhere");
        Directory.CreateDirectory(other);
        // Moving the update's writable root must not move the status file: it is written under
        // MainStart's own writable path, and nothing appears in the other folder.
        Client.Update.Roots.UpdatePaths.WritableRoot = other;

        _boot.WriteLibraryStatus(true, false);

        Assert.Equal("{\"newLibraryInstalled\":true,\"newLibraryPresent\":false}", File.ReadAllText(MainStart.GetWritablePath(LibraryStatus.FileName)));
        Assert.False(File.Exists(Path.Combine(other, LibraryStatus.FileName)));
        // A second component is used because a MainStart keeps the record it has read; a new one
        // has to take it from the file.
        var status = new GameObject("Boot").AddComponent<MainStart>().ReadLibraryStatus();
        Assert.True(status.newLibraryInstalled);
    }

    [Fact]
    public void The_down_stream_path_prefers_the_writable_copy()
    {
        Assert.Equal(MainStart.GetReadOnlyPath("misc/none.txt"), MainStart.GetDownStreamPath("misc/none.txt"));
        Write(_rig.Sandbox.WritablePath("misc/some.txt"), [1]);
        Assert.Equal(MainStart.GetWritablePath("misc/some.txt"), MainStart.GetDownStreamPath("misc/some.txt"));
    }

    // A small code module of its own (not a second copy of the client, whose component names would then be found
    // twice by every later lookup by name) with a client component type.
    private static byte[] ModuleImage()
    {
        var builder = new System.Reflection.Emit.PersistedAssemblyBuilder(new System.Reflection.AssemblyName("ClientModuleUnderTest"), typeof(object).Assembly);
        var module = builder.DefineDynamicModule("ClientModuleUnderTest");
        var type = module.DefineType("ClientModuleUnderTest." + nameof(ClientProxy), System.Reflection.TypeAttributes.Public | System.Reflection.TypeAttributes.Class, typeof(MonoBehaviour));
        type.DefineDefaultConstructor(System.Reflection.MethodAttributes.Public);
        // The type must be completed before the assembly is saved, otherwise Save cannot write it.
        type.CreateType();
        using var stream = new MemoryStream();
        builder.Save(stream);
        return stream.ToArray();
    }

    // A module file as the build tooling writes it: the image compressed with zlib, then enciphered in place.
    private static void Write(string path, byte[] content, bool compress = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The array comparison is by reference, so a copy with equal bytes would be written raw.
        // Status files and other plain content take the else branch.
        if (compress || content == NewImage || content == PackagedImage)
        {
            // The extra 1024 bytes leave room for the zlib overhead when a short image does not
            // shrink.
            var compressed = new byte[content.Length + 1024];
            var size = ZlibBuffer.Compress(compressed, compressed.Length, content, content.Length);
            // Cut to the compressed size first, since the cipher is given the array's full length
            // and the unused tail must not end up in the file.
            var file = compressed.AsSpan(0, size).ToArray();
            BufferCipher.Encrypt(file, (uint)file.Length, MainStart.ModuleKey);
            File.WriteAllBytes(path, file);
        }
        else
        {
            File.WriteAllBytes(path, content);
        }
    }
}

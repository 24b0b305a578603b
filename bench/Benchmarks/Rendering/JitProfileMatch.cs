using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Text;

namespace Benchmarks.Rendering;

/// <summary>
/// Whether the runtime will play an existing JIT profile back: it compares every module the profile names with the
/// one the run loads (simple name, then MVID) and drops the whole profile at the first that differs. A profile
/// recorded before a rebuild (or copied from another checkout) is not played.
/// </summary>
internal static class JitProfileMatch
{
    private const int HeaderSize = 64;
    private const int ModuleNameOffset = 44;
    private const int ModuleRecordId = 2;

    /// <summary>The first module of the profile whose assembly beside the bench or in the runtime differs; null when all match or are not found.</summary>
    public static string? FirstDifferent(string profile)
    {
        try
        {
            var bytes = File.ReadAllBytes(profile);
            if (bytes.Length < HeaderSize)
            {
                return "(profile too short)";
            }
            var modules = BitConverter.ToInt32(bytes, 12);
            var at = HeaderSize;
            for (var i = 0; i < modules && at + ModuleNameOffset <= bytes.Length; i++)
            {
                var record = BitConverter.ToInt32(bytes, at);
                var length = record & 0xFFFFFF;
                if (record >> 24 != ModuleRecordId || length < ModuleNameOffset || at + length > bytes.Length)
                {
                    return "(profile unreadable)";
                }
                var mvid = new Guid(bytes.AsSpan(at + 16, 16));
                var nameLength = BitConverter.ToUInt16(bytes, at + 38);
                var name = Encoding.UTF8.GetString(bytes, at + ModuleNameOffset, Math.Min(nameLength, length - ModuleNameOffset));
                if (MvidOf(name) is { } loaded && loaded != mvid)
                {
                    return name;
                }
                at += length;
            }
            return null;
        }
        catch (IOException e)
        {
            return "(" + e.Message + ")";
        }
    }

    private static Guid? MvidOf(string name)
    {
        foreach (var folder in new[] { AppContext.BaseDirectory, RuntimeEnvironment.GetRuntimeDirectory() })
        {
            var path = Path.Combine(folder, name + ".dll");
            if (!File.Exists(path))
            {
                continue;
            }
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata)
            {
                return null;
            }
            var reader = pe.GetMetadataReader();
            return reader.GetGuid(reader.GetModuleDefinition().Mvid);
        }
        return null;
    }
}

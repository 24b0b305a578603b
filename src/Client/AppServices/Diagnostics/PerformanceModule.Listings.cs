using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;
using Engine.Rendering;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    /// <summary>Textures smaller than this are only added to the texture list's total, bytes.</summary>
    public const long ListedTextureBytes = 21504;

    /// <summary>The object monitor writes this many of its largest counts.</summary>
    public const int ListedObjectNames = 49;

    /// <summary>The shader list writes this many of its largest shaders.</summary>
    public const int ListedShaders = 19;

    private const string CountRowFormat = "{0, 80} {1, 20}";

    /// <summary>Every texture by memory, largest first; those of 21504 bytes and more get a line, all add to the total.</summary>
    public void ListTexture()
    {
        var culture = CultureInfo.InvariantCulture;
        QLog.PerformanceLog("**********texture list**************");
        var totalKB = 0f;
        var textures = Alive<Texture>().Select(t => (Texture: t, Bytes: Profiler.GetRuntimeMemorySizeLong(t))).OrderByDescending(t => t.Bytes);
        foreach (var (texture, bytes) in textures)
        {
            var kb = bytes >> 10;
            totalKB += kb;
            if (bytes < ListedTextureBytes)
            {
                continue;
            }

            QLog.PerformanceLog("{0, 30} {1, 20}KB  {2, 20} ", texture.Name, ((float)kb).ToString("f0", culture), PixelFormatName(texture));
        }

        QLog.PerformanceLog("{0, 30} {1, 20}Mb", "total_texture", (totalKB / 1024f).ToString("f0", culture));
        QLog.PerformanceLog(string.Empty);
    }

    // The pixel format of a plain 2D texture; the type name for any other texture, or when the format cannot be read.
    private static string PixelFormatName(Texture texture)
    {
        try
        {
            return texture is Texture2D plain ? plain.Format.ToString() : TypeName(texture.GetType());
        }
        catch (Exception)
        {
            return TypeName(texture.GetType());
        }
    }

    /// <summary>Components counted by their type's full name, with the counts of scene objects, materials, meshes, textures and shaders under their type names.</summary>
    public void PrintVorelClassCount()
    {
        var counts = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in Alive<Component>())
        {
            var name = FullTypeName(component.GetType());
            counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
        }

        foreach (var type in new[] { typeof(GameObject), typeof(Material), typeof(Mesh), typeof(Texture), typeof(Shader) })
        {
            counts[TypeName(type)] = CountObjectsOfType(type);
        }

        QLog.PerformanceLog("PrintVorelClassCount_begin");
        QLog.PerformanceLog("obj count :  {0}", counts.Count);
        QLog.PerformanceLog("all obj count sum:  {0}", counts.Values.Sum());
        foreach (var (name, count) in counts)
        {
            QLog.PerformanceLog("ObjectsTypeCount  {0} : {1}", name, count);
        }

        QLog.PerformanceLog("PrintVorelClassCount_end");
    }

    /// <summary>
    /// Loaded objects by type name (a scene object also counts the components of itself and its active children)
    /// and behaviours by object name; the 49 largest counts are written, all are summed.
    /// </summary>
    public void PrintObjectMonitor()
    {
        var counts = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var obj in Alive<EngineObject>())
        {
            if (obj is GameObject go)
            {
                foreach (var component in go.GetComponentsInChildren<Component>(false))
                {
                    if (component)
                    {
                        Count(counts, TypeName(component.GetType()));
                    }
                }
            }

            Count(counts, TypeName(obj.GetType()));
        }

        foreach (var behaviour in Alive<MonoBehaviour>())
        {
            Count(counts, behaviour.Name);
        }

        QLog.PerformanceLog("**********Object monitorr**************");
        PrintCountTable(counts);
    }

    /// <summary>Writes a count table in descending order of count: its first 49 entries, then the sum of all of them.</summary>
    internal static void PrintCountTable(OrderedDictionary<string, int> counts)
    {
        var sorted = DictionarySort(counts);
        long sum = 0;
        var written = 0;
        foreach (var (name, count) in sorted)
        {
            if (written < ListedObjectNames)
            {
                QLog.PerformanceLog(CountRowFormat, name, count);
                written++;
            }

            sum += count;
        }

        counts.Clear();
        QLog.PerformanceLog(CountRowFormat, "Object Count Total ", (float)sum);
        QLog.PerformanceLog(string.Empty);
    }

    /// <summary>The table in descending order of count; equal counts keep their order.</summary>
    public static List<KeyValuePair<string, int>> DictionarySort(IEnumerable<KeyValuePair<string, int>> table) =>
        [.. table.OrderByDescending(e => e.Value)];

    /// <summary>Every shader by memory, largest first: the first 19 written, all summed.</summary>
    public void ListShader()
    {
        QLog.PerformanceLog("**********shader monitorr**************");
        var shaders = Alive<Shader>().Select(s => (Shader: s, Bytes: Profiler.GetRuntimeMemorySizeLong(s))).OrderByDescending(s => s.Bytes).ToList();
        foreach (var (shader, bytes) in shaders.Take(ListedShaders))
        {
            QLog.PerformanceLog("{0, 80} {1, 20}kb", shader.Name, bytes / 1000);
        }

        QLog.PerformanceLog("{0, 80} {1, 20}kb", "Shader Total ", shaders.Sum(s => s.Bytes) / 1000f);
        QLog.PerformanceLog(string.Empty);
    }

    private static void Count(OrderedDictionary<string, int> counts, string name) =>
        counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
}

using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// The built-in shaders, kept as JSON descriptions and GLSL files embedded in the engine and registered on first
/// lookup: unlit, lit, unlit transparent, additive particles, the UI default, coloured lines, the blit copy and the
/// gradient and panoramic skies.
/// </summary>
public static class ShaderLibrary
{
    private const string Prefix = "Engine.Rendering.Shaders.";
    private static readonly object s_lock = new();
    private static bool s_loaded;

    /// <summary>Names of the built-in shaders.</summary>
    public static IReadOnlyList<string> BuiltinNames { get; private set; } = [];

    /// <summary>The shader every missing one falls back to.</summary>
    public const string DefaultShaderName = "Lit/Diffuse";

    public static void EnsureLoaded()
    {
        if (s_loaded)
        {
            return;
        }
        lock (s_lock)
        {
            if (s_loaded)
            {
                return;
            }
            var names = new List<string>();
            var assembly = typeof(ShaderLibrary).Assembly;
            foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".shader.json", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            {
                var shader = ShaderLoader.FromJson(Read(assembly, resource)!, file => Read(assembly, Prefix + file));
                if (shader is not null)
                {
                    // Built-ins live for the whole run: the unused-asset sweep leaves them alone.
                    shader.HideFlags = Core.HideFlags.DontSave;
                    Shader.Register(shader);
                    names.Add(shader.Name);
                }
            }
            BuiltinNames = names;
            s_loaded = true;
        }
    }

    /// <summary>Text of a built-in GLSL file (for shader assets that include the shared code).</summary>
    public static string? ReadBuiltinSource(string file) => Read(typeof(ShaderLibrary).Assembly, Prefix + file);

    private static string? Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

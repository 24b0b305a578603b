using Engine.Rendering;

namespace VisualTests;

/// <summary>Shaders of the visual test scenes, embedded in this assembly and built through the engine's shader loader.</summary>
public static class TestShaders
{
    private const string Prefix = "VisualTests.Shaders.";

    public static Shader Grey() => Load("Grey.shader.json");

    public static Shader Projected() => Load("Projected.shader.json");

    public static Shader TwoPass() => Load("TwoPass.shader.json");

    /// <summary>Loads a shader description; GLSL files come from this assembly, else from the engine's built-in library.</summary>
    public static Shader Load(string file) =>
        ShaderLoader.FromJson(Read(file) ?? throw new FileNotFoundException(file), Read)
            ?? throw new InvalidDataException("shader " + file + " is broken");

    private static string? Read(string file)
    {
        using var stream = typeof(TestShaders).Assembly.GetManifestResourceStream(Prefix + file);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

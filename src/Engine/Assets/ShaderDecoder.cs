using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Builds a shader from its JSON description and GLSL files (paths relative to the description; the engine's
/// built-in GLSL files serve includes the bundle lacks) and registers it, so <see cref="Shader.Find"/> finds it.
/// </summary>
internal static class ShaderDecoder
{
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        var shader = ShaderLoader.FromJson(context.Text, file => context.ReadText(file) ?? ShaderLibrary.ReadBuiltinSource(file));
        if (shader is null)
        {
            context.Fail("the shader description is broken");
            return null;
        }
        // Shaders are found by name for the whole run, so the unused-asset sweep leaves them.
        shader.HideFlags = HideFlags.DontUnloadUnusedAsset;
        Shader.Register(shader);
        return shader;
    }
}

/*
 * Turns the JSON bytes of a bundle entry into a Material. Decode parses the text, has FindShader
 * load shaders until the named one is registered, and creates the material with it; Fill then
 * copies the queue, keywords and properties over, with SetProperty choosing the setter from the
 * JSON kind of each value. A missing shader is reported through context.Fail and a null result,
 * while malformed content surfaces as an exception. The shader must be settled first, because the
 * Material constructor takes it.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Reads a material: <c>{"shader": "Lit/Diffuse", "renderQueue": 2000, "keywords": ["A"], "properties": {"_Color":
/// [1, 0, 0, 1], "_Glossiness": 0.5, "_MainTex": {"texture": "name", "bundle": "other", "scale": [1, 1], "offset": [0, 0]}}}</c>.
/// A shader the registry does not know falls back to the default shader with a warning.
/// </summary>
internal static class MaterialDecoder
{
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var shaderName = root.TryGetProperty("shader", out var s) ? s.GetString() ?? string.Empty : string.Empty;
        var shader = FindShader(context, shaderName);
        if (shader is null)
        {
            context.Fail("no shader '" + shaderName + "' and no default shader");
            return null;
        }
        var material = new Material(shader) { Name = context.Entry.Name };
        try
        {
            Fill(context, material, root);
        }
        catch
        {
            // The material already exists when a bad value turns up, so it is destroyed here
            // rather than left behind half filled; the exception still reaches the caller.
            EngineObject.DestroyImmediate(material, true);
            throw;
        }
        return material;
    }

    private static void Fill(AssetDecodeContext context, Material material, JsonElement root)
    {
        if (root.TryGetProperty("renderQueue", out var q))
        {
            material.RenderQueue = q.GetInt32();
        }
        if (root.TryGetProperty("keywords", out var keywords))
        {
            foreach (var k in keywords.EnumerateArray())
            {
                material.EnableKeyword(k.GetString() ?? string.Empty);
            }
        }
        if (root.TryGetProperty("properties", out var props))
        {
            foreach (var p in props.EnumerateObject())
            {
                SetProperty(context, material, p.Name, p.Value);
            }
        }
    }

    private static Shader? FindShader(AssetDecodeContext context, string name)
    {
        // Shaders register themselves by name when loaded: load this bundle's, then its dependencies', until found.
        var registry = AssetRegistry.Of(context.Bundle.World);
        var shader = (Shader?)null;
        // The material's own bundle comes first, then its dependencies in their listed order. The
        // sequence is lazy, so a later dependency is not looked up once the shader is found.
        foreach (var bundle in context.Bundle.Dependencies.Select(registry.Find).Prepend(context.Bundle))
        {
            if (bundle is null)
            {
                continue;
            }
            foreach (var entry in bundle.Entries.Where(e => string.Equals(e.Kind, "shader", StringComparison.OrdinalIgnoreCase)))
            {
                // Decoded for its side effect of registering the shader; the result is dropped.
                // The bundle's shader entries are all decoded before the name is tried.
                bundle.Decode(entry);
            }
            // An empty name skips the lookup, so the loop runs through the remaining bundles and
            // ends at the default shader.
            shader = name.Length > 0 ? Shader.Find(name) : null;
            if (shader is not null)
            {
                return shader;
            }
        }
        Debug.LogWarning("AssetBundle '" + context.Bundle.Name + "': material '" + context.Entry.Name + "' uses unknown shader '" + name + "'; using " + ShaderLibrary.DefaultShaderName);
        return Shader.Find(ShaderLibrary.DefaultShaderName);
    }

    private static void SetProperty(AssetDecodeContext context, Material material, string name, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                material.SetFloat(name, value.GetSingle());
                break;
            case JsonValueKind.Array:
                // GetSingle throws on an element that is no number, so one stray string in the
                // list fails the whole material.
                var n = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (n.Length == 16)
                {
                    material.SetMatrix(name, Matrix4x4FromRows(n));
                }
                else
                {
                    // Missing parts become 0, except that exactly three numbers get w = 1: [1, 0,
                    // 0] gives (1, 0, 0, 1), but [2, 3] gives (2, 3, 0, 0). Numbers past the
                    // fourth are ignored, unless there are 16 and the matrix case applies.
                    material.SetVector(name, new Vector4(n.ElementAtOrDefault(0), n.ElementAtOrDefault(1), n.ElementAtOrDefault(2), n.Length > 3 ? n[3] : (n.Length == 3 ? 1f : 0f)));
                }
                break;
            case JsonValueKind.Object:
                // The three keys are independent: an object with just "scale" leaves the texture
                // and offset untouched.
                if (value.TryGetProperty("texture", out var t))
                {
                    var bundle = value.TryGetProperty("bundle", out var b) ? b.GetString() : null;
                    // A null or empty name clears the slot, and so does a result that is no
                    // Texture.
                    material.SetTexture(name, t.GetString() is { Length: > 0 } texName ? context.FindAsset(texName, typeof(Texture), bundle) as Texture : null);
                }
                if (value.TryGetProperty("scale", out var scale))
                {
                    material.SetTextureScale(name, Vec2(scale));
                }
                if (value.TryGetProperty("offset", out var offset))
                {
                    material.SetTextureOffset(name, Vec2(offset));
                }
                break;
            case JsonValueKind.Null:
                material.SetTexture(name, null);
                break;
            default:
                throw new FormatException("property " + name + " has a value of kind " + value.ValueKind);
        }
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 0)
        {
            // Throwing here reaches the catch in Decode, so the zero vector set above is discarded
            // together with the material.
            throw new FormatException("property " + name + " is an empty list");
        }
    }

    /// <summary>
    /// Needs at least two numbers: the indexer throws on a shorter array, and further elements are
    /// ignored.
    /// </summary>
    private static Vector2 Vec2(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());

    private static Matrix4x4 Matrix4x4FromRows(float[] m)
    {
        var result = Matrix4x4.Identity;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                // The list runs row by row: m[6] lands in row 1, column 2, since 1 * 4 + 2 = 6.
                result[r, c] = m[(r * 4) + c];
            }
        }
        return result;
    }
}

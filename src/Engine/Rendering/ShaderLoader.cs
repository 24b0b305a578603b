/*
 * Turns a JSON shader description into a Shader, with GLSL includes expanded and render state
 * parsed. FromJson reads the properties and sub-shaders; ReadPasses loads both GLSL files of each
 * pass, runs them through ResolveIncludes and has ReadState collect the state. Each value parser
 * accepts a literal or a "[_Name]" reference; a reference records the property id in a bindings
 * dictionary shared by the whole pass and leaves a placeholder in the field. Helpers report bad
 * input by throwing, and FromJson turns the expected exception types into a log entry and null.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Builds shaders from their asset form: a JSON description (name, queue, tags, properties, passes with render
/// state and keywords) naming GLSL files, read through a callback. <c>#include "file"</c> lines in GLSL are
/// replaced by that file; files the callback does not have come from the built-in library. Render-state values written "[_Name]" are read from the material when drawing.
/// </summary>
public static partial class ShaderLoader
{
    /// <summary>The shader described by <paramref name="json"/>, or null (with a logged reason) when it is broken.</summary>
    public static Shader? FromJson(string json, Func<string, string?> readSource)
    {
        ArgumentNullException.ThrowIfNull(readSource);
        // Wrapped before any file is read, so the caller's files win over built-in ones of the
        // same name, for pass sources as well as includes.
        readSource = WithBuiltins(readSource);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var name = root.GetProperty("name").GetString() ?? throw new FormatException("shader without a name");
            var queue = root.TryGetProperty("queue", out var q) ? q.GetInt32() : (int)RenderQueue.Geometry;
            var properties = new List<ShaderProperty>();
            if (root.TryGetProperty("properties", out var props))
            {
                foreach (var p in props.EnumerateArray())
                {
                    properties.Add(ReadProperty(p));
                }
            }
            var subShaders = new List<SubShader>();
            // Two layouts are accepted: a "subShaders" array, or "passes" directly on the root,
            // which becomes the single sub-shader. Array order matters, because Shader uses the
            // first entry whose LOD is within the limit: with 300 then 100 and a limit of 200, the
            // second is picked. The default of 0 fits any limit that is not negative.
            if (root.TryGetProperty("subShaders", out var subs))
            {
                foreach (var sub in subs.EnumerateArray())
                {
                    subShaders.Add(new SubShader(sub.TryGetProperty("lod", out var lod) ? lod.GetInt32() : 0, ReadPasses(sub, readSource)));
                }
            }
            else
            {
                subShaders.Add(new SubShader(root.TryGetProperty("lod", out var lod) ? lod.GetInt32() : 0, ReadPasses(root, readSource)));
            }
            var shader = new Shader(name, subShaders, properties, queue);
            // Tags are filled in after construction because the constructor does not take them; a
            // JSON null becomes an empty string.
            if (root.TryGetProperty("tags", out var tags))
            {
                foreach (var tag in tags.EnumerateObject())
                {
                    shader.Tags[tag.Name] = tag.Value.GetString() ?? string.Empty;
                }
            }
            return shader;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // A missing required key arrives as KeyNotFoundException, a value of the wrong JSON
            // kind as InvalidOperationException and an unknown enum name as ArgumentException.
            // Types outside the filter, such as an IOException from the callback, reach the
            // caller.
            Core.Debug.LogError("Shader description is broken: " + ex.Message);
            return null;
        }
    }

    /// <summary>Replaces each <c>#include "file"</c> line with the file's text (nested includes allowed, each file once).</summary>
    public static string ResolveIncludes(string source, Func<string, string?> readSource)
    {
        readSource = WithBuiltins(readSource);
        // The set is new for each call, so the vertex and fragment sources of a pass each get
        // their own copy of a shared include.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return Resolve(source, readSource, seen, 0);
    }

    /// <summary>Files the asset does not carry come from the built-in library (VertexInput.glsl, Fog.glsl, Blit.vert ...).</summary>
    private static Func<string, string?> WithBuiltins(Func<string, string?> readSource) =>
        file => readSource(file) ?? ShaderLibrary.ReadBuiltinSource(file);

    private static string Resolve(string source, Func<string, string?> readSource, HashSet<string> seen, int depth)
    {
        // The starting source has depth 0, so sixteen levels of includes are accepted and a
        // seventeenth throws.
        if (depth > 16)
        {
            throw new FormatException("includes nest too deep");
        }
        // Regex.Replace does not scan the text it inserts, so includes inside an included file
        // need the recursive call below.
        return IncludePattern().Replace(source, m =>
        {
            var file = m.Groups[1].Value;
            // The name is recorded before its text is expanded, which ends include cycles. If a
            // source includes A and then B, and A itself includes B, B's text lands inside A and
            // the later line becomes empty.
            if (!seen.Add(file))
            {
                return string.Empty;
            }
            var text = readSource(file) ?? throw new FormatException("missing include \"" + file + "\"");
            return Resolve(text, readSource, seen, depth + 1);
        });
    }

    private static List<ShaderPass> ReadPasses(JsonElement owner, Func<string, string?> readSource)
    {
        var passes = new List<ShaderPass>();
        // "passes" is required, as are "vertex" and "fragment" in each pass; GetProperty throws
        // when one is absent.
        foreach (var p in owner.GetProperty("passes").EnumerateArray())
        {
            // These are file names to hand to the callback, not GLSL text.
            var vertexFile = p.GetProperty("vertex").GetString()!;
            var fragmentFile = p.GetProperty("fragment").GetString()!;
            var vertex = ResolveIncludes(readSource(vertexFile) ?? throw new FormatException("missing GLSL file \"" + vertexFile + "\""), readSource);
            var fragment = ResolveIncludes(readSource(fragmentFile) ?? throw new FormatException("missing GLSL file \"" + fragmentFile + "\""), readSource);
            var keywords = p.TryGetProperty("keywords", out var k) ? k.EnumerateArray().Select(e => e.GetString()!).ToList() : [];
            passes.Add(new ShaderPass(p.TryGetProperty("name", out var n) ? n.GetString() ?? string.Empty : string.Empty, vertex, fragment, ReadState(p), keywords));
        }
        return passes;
    }

    private static RenderState ReadState(JsonElement p)
    {
        // Maps a render-state field name to the property id that supplies it. The field names
        // passed below are the keys of this map, so whatever reads Bindings has to use the same
        // strings.
        var bindings = new Dictionary<string, int>(StringComparer.Ordinal);
        // Keys absent from the JSON keep the defaults of RenderState, since each block below
        // replaces only its own fields.
        var state = new RenderState();
        if (p.TryGetProperty("blend", out var blend))
        {
            // Blend is either the word "off" or an array with source factor first and destination
            // second. For ["[_Src]", "Zero"], SrcBlend is bound to the id of "_Src" and holds One
            // as its placeholder, while DstBlend is parsed as Zero.
            if (blend.ValueKind == JsonValueKind.String && string.Equals(blend.GetString(), "off", StringComparison.OrdinalIgnoreCase))
            {
                state = state with { BlendEnabled = false };
            }
            else
            {
                var factors = blend.EnumerateArray().ToArray();
                state = state with
                {
                    BlendEnabled = true,
                    SrcBlend = Enum<BlendMode>(factors[0], "SrcBlend", bindings, BlendMode.One),
                    DstBlend = Enum<BlendMode>(factors[1], "DstBlend", bindings, BlendMode.Zero),
                };
            }
        }
        if (p.TryGetProperty("zTest", out var zt))
        {
            state = state with { ZTest = Enum<CompareFunction>(zt, "ZTest", bindings, CompareFunction.LessEqual) };
        }
        if (p.TryGetProperty("zWrite", out var zw))
        {
            // Accepts a JSON boolean or a string. Bound returns null for a reference, and the ??
            // then supplies true as the placeholder.
            state = state with { ZWrite = zw.ValueKind == JsonValueKind.String ? Bound(zw, "ZWrite", bindings) ?? true : zw.GetBoolean() };
        }
        if (p.TryGetProperty("cull", out var cull))
        {
            state = state with { Cull = Enum<CullMode>(cull, "Cull", bindings, CullMode.Back) };
        }
        if (p.TryGetProperty("colorMask", out var mask))
        {
            // A number is taken as the finished bit mask; text is read as channel letters.
            state = state with { ColorMask = mask.ValueKind == JsonValueKind.Number ? mask.GetInt32() : ColorMaskBits(mask, bindings) };
        }
        if (p.TryGetProperty("offset", out var offset))
        {
            // The order is factor, then units, and both entries are read.
            var parts = offset.EnumerateArray().ToArray();
            state = state with { OffsetFactor = Float(parts[0], "OffsetFactor", bindings), OffsetUnits = Float(parts[1], "OffsetUnits", bindings) };
        }
        if (p.TryGetProperty("stencil", out var st))
        {
            // Omitted stencil keys give a test that passes and writes nothing: Always as the
            // comparison, Keep for each operation, reference 0 and both masks 255.
            state = state with
            {
                Stencil = new StencilState
                {
                    Reference = Int(st, "ref", "StencilRef", bindings, 0),
                    ReadMask = Int(st, "readMask", "StencilReadMask", bindings, 255),
                    WriteMask = Int(st, "writeMask", "StencilWriteMask", bindings, 255),
                    Compare = st.TryGetProperty("comp", out var c) ? Enum<CompareFunction>(c, "StencilComp", bindings, CompareFunction.Always) : CompareFunction.Always,
                    Pass = st.TryGetProperty("pass", out var ps) ? Enum<StencilOp>(ps, "StencilPass", bindings, StencilOp.Keep) : StencilOp.Keep,
                    Fail = st.TryGetProperty("fail", out var f) ? Enum<StencilOp>(f, "StencilFail", bindings, StencilOp.Keep) : StencilOp.Keep,
                    ZFail = st.TryGetProperty("zFail", out var zf) ? Enum<StencilOp>(zf, "StencilZFail", bindings, StencilOp.Keep) : StencilOp.Keep,
                },
            };
        }
        // The map is attached only when something was bound, so a pass of plain literals keeps the
        // default Bindings.
        return bindings.Count > 0 ? state with { Bindings = bindings } : state;
    }

    private static ShaderProperty ReadProperty(JsonElement p)
    {
        var name = p.GetProperty("name").GetString()!;
        var type = System.Enum.Parse<ShaderPropertyType>(p.GetProperty("type").GetString()!, ignoreCase: true);
        var value = default(Vector4);
        var texture = string.Empty;
        if (p.TryGetProperty("default", out var d))
        {
            // The JSON kind of the default, not the declared type, decides where it goes: numbers
            // and arrays fill the vector, a string names a texture, and other kinds leave both
            // empty.
            switch (d.ValueKind)
            {
                case JsonValueKind.Number:
                    value = new Vector4(d.GetSingle(), 0f, 0f, 0f);
                    break;
                case JsonValueKind.String:
                    texture = d.GetString() ?? string.Empty;
                    break;
                case JsonValueKind.Array:
                    var v = d.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                    // Missing entries are 0 except the fourth, which is 1, so a three-part colour
                    // gets full alpha: [0.5, 0.25] becomes (0.5, 0.25, 0, 1).
                    value = new Vector4(v.ElementAtOrDefault(0), v.ElementAtOrDefault(1), v.ElementAtOrDefault(2), v.Length > 3 ? v[3] : 1f);
                    break;
            }
        }
        else if (type == ShaderPropertyType.Texture)
        {
            // Applies only when "default" is absent; an explicit empty string stays empty.
            texture = "white";
        }
        return new ShaderProperty(name, type, value, texture);
    }

    private static T Enum<T>(JsonElement e, string field, Dictionary<string, int> bindings, T fallback) where T : struct, Enum
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Unboxing an int this way works only for enums whose underlying type is int. The
            // number is not checked against the defined members.
            return (T)(object)e.GetInt32();
        }
        var text = e.GetString() ?? string.Empty;
        if (TryBinding(text, out var id))
        {
            // The fallback only fills the field; the id stored under the field name is what ties
            // it to the material.
            bindings[field] = id;
            return fallback;
        }
        // System.Enum is written in full because this method's own name hides it here.
        return System.Enum.Parse<T>(text, ignoreCase: true);
    }

    private static float Float(JsonElement e, string field, Dictionary<string, int> bindings)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.GetSingle();
        }
        if (TryBinding(e.GetString() ?? string.Empty, out var id))
        {
            bindings[field] = id;
            return 0f;
        }
        // The invariant culture makes "0.5" parse alike on machines that use a decimal comma.
        return float.Parse(e.GetString()!, CultureInfo.InvariantCulture);
    }

    private static bool? Bound(JsonElement e, string field, Dictionary<string, int> bindings)
    {
        var text = e.GetString() ?? string.Empty;
        if (TryBinding(text, out var id))
        {
            bindings[field] = id;
            // Null tells the caller that the value is bound, as distinct from a literal false.
            return null;
        }
        // Text other than "on" or "true", in any case, counts as false.
        return string.Equals(text, "on", StringComparison.OrdinalIgnoreCase) || string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
    }

    private static int Int(JsonElement owner, string key, string field, Dictionary<string, int> bindings, int fallback)
    {
        // An absent key and a bound one both return the fallback, but only the bound one leaves an
        // entry in the map.
        if (!owner.TryGetProperty(key, out var e))
        {
            return fallback;
        }
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.GetInt32();
        }
        var text = e.GetString() ?? string.Empty;
        if (TryBinding(text, out var id))
        {
            bindings[field] = id;
            return fallback;
        }
        return int.Parse(text, CultureInfo.InvariantCulture);
    }

    private static int ColorMaskBits(JsonElement e, Dictionary<string, int> bindings)
    {
        var text = e.GetString() ?? "RGBA";
        if (TryBinding(text, out var id))
        {
            bindings["ColorMask"] = id;
            // The placeholder for a bound mask has all four channel bits set.
            return 0xF;
        }
        var bits = 0;
        foreach (var ch in text.ToUpperInvariant())
        {
            // "RGB" gives 1 + 2 + 4 = 7. Repeated letters change nothing and other characters add
            // no bits, so "0" yields an empty mask.
            bits |= ch switch { 'R' => 1, 'G' => 2, 'B' => 4, 'A' => 8, _ => 0 };
        }
        return bits;
    }

    private static bool TryBinding(string text, out int id)
    {
        // The length test rejects "[]", which would leave an empty name. "[_Cull]" yields the id
        // of "_Cull", registering that name if it is new.
        if (text.Length > 2 && text[0] == '[' && text[^1] == ']')
        {
            id = Shader.PropertyToID(text[1..^1]);
            return true;
        }
        id = 0;
        return false;
    }

    /// <summary>
    /// Multiline lets the anchors match at each line. In .NET the $ stops only before a line feed,
    /// so the optional carriage return is matched explicitly for files with Windows line ends. The
    /// directive must stand alone on its line: a trailing comment or angle brackets prevent a match
    /// and leave the text as it is. Group 1 is the file name.
    /// </summary>
    [GeneratedRegex("^[ \\t]*#include[ \\t]+\"([^\"]+)\"[ \\t]*\\r?$", RegexOptions.Multiline)]
    private static partial Regex IncludePattern();
}

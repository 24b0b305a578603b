/*
 * Keeps the GLSL text of one pass with its render state and keywords, and finds the pass's
 * uniforms by matching regular expressions against that text. The constructor parses once through
 * ParseUniforms, and the properties have no setters, so Uniforms stays in step with the sources.
 * For a variant, SelectKeywords filters the keywords and WithDefines turns a list of defines into
 * source text; the latter is static and reads nothing from the pass.
 */
using System.Text.RegularExpressions;

namespace Engine.Rendering;

/// <summary>
/// One pass of a shader: GLSL 330 vertex and fragment sources, render state, and the keywords that select
/// its variants (each enabled keyword becomes a <c>#define</c> after the version line).
/// </summary>
public sealed partial class ShaderPass
{
    public ShaderPass(string name, string vertexSource, string fragmentSource, RenderState? state = null, IReadOnlyList<string>? keywords = null)
    {
        Name = name ?? string.Empty;
        VertexSource = vertexSource ?? throw new ArgumentNullException(nameof(vertexSource));
        FragmentSource = fragmentSource ?? throw new ArgumentNullException(nameof(fragmentSource));
        State = state ?? RenderState.Opaque;
        Keywords = keywords ?? [];
        // Must come after both sources are assigned, since it reads the null-checked properties.
        Uniforms = ParseUniforms(VertexSource, FragmentSource);
    }

    public string Name { get; }
    public string VertexSource { get; }
    public string FragmentSource { get; }
    public RenderState State { get; }

    /// <summary>Keywords this pass compiles variants for; others are ignored.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Uniforms declared in either stage, each once.</summary>
    public IReadOnlyList<ShaderUniform> Uniforms { get; }

    /// <summary>The keywords of <see cref="Keywords"/> that are on, in declaration order: the variant key.</summary>
    public string[] SelectKeywords(Func<string, bool> isEnabled)
    {
        if (Keywords.Count == 0)
        {
            return [];
        }
        var list = new List<string>(Keywords.Count);
        foreach (var keyword in Keywords)
        {
            if (isEnabled(keyword))
            {
                list.Add(keyword);
            }
        }
        return [.. list];
    }

    /// <summary>Source with the keyword defines placed after the <c>#version</c> line (added when missing).</summary>
    public static string WithDefines(string source, IReadOnlyList<string> defines)
    {
        var body = source;
        var version = "#version 330";
        var trimmed = source.TrimStart();
        // GLSL lets only whitespace and comments precede the version directive, so the defines
        // have to go below it.
        if (trimmed.StartsWith("#version", StringComparison.Ordinal))
        {
            var end = trimmed.IndexOf('\n', StringComparison.Ordinal);
            // With FOG defined, "#version 330 core\nvoid main(){}" becomes "#version 330
            // core\n#define FOG\nvoid main(){}". TrimEnd drops the carriage return of a Windows
            // line ending; without a line break the whole text is the version line.
            version = end < 0 ? trimmed : trimmed[..end].TrimEnd();
            body = end < 0 ? string.Empty : trimmed[(end + 1)..];
        }
        var text = new System.Text.StringBuilder(version).Append('\n');
        foreach (var define in defines)
        {
            text.Append("#define ").Append(define).Append('\n');
        }
        return text.Append(body).ToString();
    }

    private static List<ShaderUniform> ParseUniforms(string vertex, string fragment)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<ShaderUniform>();
        foreach (var source in new[] { vertex, fragment })
        {
            foreach (Match m in UniformPattern().Matches(StripComments(source)))
            {
                var kind = m.Groups[1].Value switch
                {
                    "float" => UniformKind.Float,
                    "int" => UniformKind.Int,
                    "vec2" => UniformKind.Vec2,
                    "vec3" => UniformKind.Vec3,
                    "vec4" => UniformKind.Vec4,
                    "mat4" => UniformKind.Mat4,
                    "sampler2D" => UniformKind.Sampler2D,
                    _ => (UniformKind?)null,
                };
                var name = m.Groups[2].Value;
                // The first declaration of a name wins, vertex stage first. A type outside the
                // switch is skipped before its name is recorded.
                if (kind is null || !seen.Add(name))
                {
                    continue;
                }
                // "uniform vec4 _Points[8];" gives 8; a uniform without brackets gives 0.
                var length = m.Groups[3].Success ? int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
                list.Add(new ShaderUniform(name, kind.Value, length));
            }
        }
        return list;
    }

    private static string StripComments(string source) => CommentPattern().Replace(source, " ");

    /// <summary>
    /// Groups are type, name and optional array size, which must be literal digits; a precision
    /// qualifier is matched but not captured.
    /// </summary>
    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*(?:\[\s*(\d+)\s*\])?\s*;")]
    private static partial Regex UniformPattern();

    /// <summary>
    /// Singleline lets block comments span lines, while [^\n] still ends line comments at the line
    /// break.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();
}

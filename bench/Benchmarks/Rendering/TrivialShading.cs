using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// Stand-in programs for the client's mesh draws: each pass drawn becomes one pass of the same render state whose
/// program only samples "_MainTex" times the vertex colour, what raylib's default shader does. The client's frame
/// drawn so, against its own, is the share of its time its shaders take.
/// </summary>
internal sealed class TrivialShading
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 a_Position;
        layout(location = 3) in vec4 a_Color;
        layout(location = 4) in vec4 a_TexCoord0;
        uniform mat4 u_MVP;
        out vec2 v_TexCoord;
        out vec4 v_Color;
        void main()
        {
            v_TexCoord = a_TexCoord0.xy;
            v_Color = a_Color;
            gl_Position = u_MVP * vec4(a_Position, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        uniform sampler2D _MainTex;
        in vec2 v_TexCoord;
        in vec4 v_Color;
        out vec4 fragColor;
        void main()
        {
            fragColor = texture(_MainTex, v_TexCoord) * v_Color;
        }
        """;

    private readonly Dictionary<ShaderPass, Shader> _stand = new(ReferenceEqualityComparer.Instance);

    /// <summary>Shaders made, one per pass drawn.</summary>
    public int Count => _stand.Count;

    public DrawCommand For(in DrawCommand command)
    {
        var pass = (command.Shader ?? command.Material.Shader).GetPass(command.Pass);
        if (pass is null)
        {
            return command;
        }

        if (!_stand.TryGetValue(pass, out var shader))
        {
            // the pass's own state object, so the device sees the same state changes as with the real programs
            shader = new Shader("Bench/Trivial " + pass.Name, [new ShaderPass(pass.Name, Vertex, Fragment, pass.State)]);
            _stand[pass] = shader;
        }

        return new DrawCommand
        {
            Mesh = command.Mesh,
            SubMesh = command.SubMesh,
            Model = command.Model,
            View = command.View,
            Projection = command.Projection,
            Material = command.Material,
            Pass = 0,
            Shader = shader,
            InvertCulling = command.InvertCulling,
            Properties = command.Properties,
            ObjectName = command.ObjectName,
        };
    }
}

#version 330

uniform sampler2D _ShadowTex;
uniform vec4 _Color;

in vec4 v_Projected;

out vec4 fragColor;

void main()
{
    vec2 uv = v_Projected.xy / v_Projected.w;
    if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0) {
        discard;
    }
    fragColor = texture(_ShadowTex, uv) * _Color;
}

#version 330

// Fade-out: the picture darkened towards black, _colorFloat 0 (unchanged) ... 1 (black).
uniform sampler2D _MainTex;
uniform float _colorFloat;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    fragColor = vec4(c.rgb * (1.0 - clamp(_colorFloat, 0.0, 1.0)), c.a);
}

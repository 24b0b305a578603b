#version 330

// Four-pass bloom, pass 0: the part above the threshold _FilterValue.x, scaled by _FilterValue.y; _AlphaMask
// (0..1) moves the weight towards the picture's alpha.
uniform sampler2D _MainTex;
uniform vec4 _FilterValue;
uniform float _AlphaMask;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    vec3 bright = max(c.rgb - vec3(_FilterValue.x), vec3(0.0)) * _FilterValue.y;
    fragColor = vec4(bright * mix(1.0, c.a, clamp(_AlphaMask, 0.0, 1.0)), 1.0);
}

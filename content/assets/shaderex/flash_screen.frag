#version 330

// The lightning flash: the picture brightened by _intensity with _AddColorValue added (white light).
uniform sampler2D _MainTex;
uniform float _intensity;
uniform float _AddColorValue;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    fragColor = vec4(clamp(c.rgb * _intensity + vec3(_AddColorValue), 0.0, 1.0), c.a);
}

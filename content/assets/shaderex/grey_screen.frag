#version 330

// Grey screen: the colour mixed towards its luminance by _GrayPercent x _intensity (within 0 ... 1).
uniform sampler2D _MainTex;
uniform float _GrayPercent;
uniform float _intensity;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    float luminance = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(mix(c.rgb, vec3(luminance), clamp(_GrayPercent * _intensity, 0.0, 1.0)), c.a);
}

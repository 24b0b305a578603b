#version 330

// Colour grading: saturation against the luminance, value as a brightness factor, contrast about mid grey,
// then _AddColor added with the weight _AddColorValue.
uniform sampler2D _MainTex;
uniform float _Saturation;
uniform float _Value;
uniform float _Contrast;
uniform vec4 _AddColor;
uniform float _AddColorValue;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    float luminance = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    vec3 rgb = mix(vec3(luminance), c.rgb, _Saturation) * _Value;
    rgb = ((rgb - vec3(0.5)) * _Contrast) + vec3(0.5);
    rgb += _AddColor.rgb * _AddColorValue;
    fragColor = vec4(clamp(rgb, 0.0, 1.0), c.a);
}

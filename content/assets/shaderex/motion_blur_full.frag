#version 330

// Whole-picture trail: the picture mixed with the accumulated one, _Intensity / 4 the trail's weight (1 at the
// default 4).
uniform sampler2D _MainTex;
uniform sampler2D _AccumulationTex;
uniform float _Intensity;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 picture = texture(_MainTex, v_TexCoord);
    vec4 trail = texture(_AccumulationTex, v_TexCoord);
    fragColor = vec4(mix(picture.rgb, trail.rgb, clamp(_Intensity * 0.25, 0.0, 1.0)), picture.a);
}

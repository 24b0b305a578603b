#version 330

// Mask distortion: the picture shifted by the scrolling noise (centred on grey) x _DistortStrength, only where
// the mask image is lit.
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform sampler2D _NoiseTex;
uniform vec4 _Time;
uniform float _DistortTimeFactor;
uniform float _DistortStrength;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    float mask = texture(_MaskTex, v_TexCoord).r;
    vec2 noise = texture(_NoiseTex, v_TexCoord + vec2(_Time.y * _DistortTimeFactor)).rg;
    vec2 offset = ((noise * 2.0) - vec2(1.0)) * _DistortStrength * mask;
    fragColor = texture(_MainTex, v_TexCoord + offset);
}

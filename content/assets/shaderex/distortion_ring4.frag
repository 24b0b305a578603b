#version 330
#include "distortion_ring.glsl"

// As the third ring, measured in a round screen (_ScreenRate = width / height), pushed by _Amplitude x 100 x 0.03.
uniform sampler2D _MainTex;
uniform float _Radius;
uniform float _CenterX;
uniform float _CenterY;
uniform float _WaveSize;
uniform float _RadiusSize;
uniform float _BeginDist;
uniform float _Amplitude;
uniform float _ScreenRate;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 scale = vec2(max(_ScreenRate, 0.0001), 1.0);
    float fade = clamp(1.0 - (_Radius / max(_BeginDist, 0.0001)), 0.0, 1.0);
    vec2 offset = RingOffset(v_TexCoord * scale, vec2(_CenterX, _CenterY) * scale, _Radius, _WaveSize, 0.1 * _RadiusSize, _Amplitude * 3.0 * fade);
    fragColor = texture(_MainTex, v_TexCoord + (offset / scale));
}

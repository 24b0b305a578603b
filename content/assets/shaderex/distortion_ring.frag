#version 330
#include "distortion_ring.glsl"

uniform sampler2D _MainTex;
uniform float _Radius;
uniform float _CenterX;
uniform float _CenterY;
uniform float _WaveSize;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    fragColor = texture(_MainTex, v_TexCoord + RingOffset(v_TexCoord, vec2(_CenterX, _CenterY), _Radius, _WaveSize, 0.1, 0.03));
}

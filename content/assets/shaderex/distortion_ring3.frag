#version 330
#include "distortion_ring.glsl"

// The ring's band is 0.1 x _RadiusSize wide; it weakens as the radius nears _BeginDist.
uniform sampler2D _MainTex;
uniform float _Radius;
uniform float _CenterX;
uniform float _CenterY;
uniform float _WaveSize;
uniform float _RadiusSize;
uniform float _BeginDist;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    float fade = clamp(1.0 - (_Radius / max(_BeginDist, 0.0001)), 0.0, 1.0);
    fragColor = texture(_MainTex, v_TexCoord + RingOffset(v_TexCoord, vec2(_CenterX, _CenterY), _Radius, _WaveSize, 0.1 * _RadiusSize, 0.03 * fade));
}

#version 330
#include "common.glsl"
/* uniform float _Commented; */
uniform sampler2D _MainTex;
uniform vec4 _Tint;
uniform vec4 _Lights[4];
out vec4 fragColor;
void main() { fragColor = texture(_MainTex, vec2(0.5)) * _Tint + _Lights[0] + _Shared; }

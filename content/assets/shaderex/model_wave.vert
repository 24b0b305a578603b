#version 330
#include "VertexInput.glsl"

// The waving fade: every vertex swings sideways in object space, by _WavePower, along a wave running up the
// body at _WaveFreq (_Time.y is the seconds since start).
uniform vec4 _MainTex_ST;
uniform vec4 _Time;
uniform float _WavePower;
uniform float _WaveFreq;

out vec2 v_TexCoord;
out vec4 v_Color;
out vec3 v_ViewPosition;

void main()
{
    vec3 position = a_Position;
    float phase = position.y * 6.2831853 + _Time.y * _WaveFreq * 6.2831853;
    position.x += sin(phase) * _WavePower * position.y;
    position.z += cos(phase) * _WavePower * 0.5 * position.y;
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Color = a_Color;
    v_ViewPosition = (u_View * u_Model * vec4(position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(position, 1.0);
}

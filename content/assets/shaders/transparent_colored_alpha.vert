#version 330
#include "VertexInput.glsl"

uniform vec4 _MainTex_ST;

out vec2 v_TexCoord;

void main()
{
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

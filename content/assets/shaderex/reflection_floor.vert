#version 330
#include "VertexInput.glsl"

uniform vec4 _MainTex_ST;

out vec2 v_TexCoord;
out vec4 v_Clip;

void main()
{
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Clip = u_MVP * vec4(a_Position, 1.0);
    gl_Position = v_Clip;
}

#version 330
#include "VertexInput.glsl"

uniform vec4 _MainTex_ST;

out vec2 v_TexCoord;
out vec3 v_WorldPosition;
out vec3 v_ViewPosition;

void main()
{
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_WorldPosition = (u_Model * vec4(a_Position, 1.0)).xyz;
    v_ViewPosition = (u_View * u_Model * vec4(a_Position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

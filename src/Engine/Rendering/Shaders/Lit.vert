#version 330
#include "VertexInput.glsl"

uniform vec4 _MainTex_ST;

out vec2 v_TexCoord;
out vec4 v_Color;
out vec3 v_WorldPosition;
out vec3 v_WorldNormal;
// View-space position: fog takes its length per pixel (a per-vertex distance bends across big quads).
out vec3 v_ViewPosition;

void main()
{
    vec4 world = u_Model * vec4(a_Position, 1.0);
    v_WorldPosition = world.xyz;
    v_WorldNormal = normalize(transpose(inverse(mat3(u_Model))) * a_Normal);
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Color = a_Color;
    v_ViewPosition = (u_View * world).xyz;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

#version 330
#include "VertexInput.glsl"

uniform vec4 _Splat0_ST;
uniform vec4 _Splat1_ST;
uniform vec4 _Splat2_ST;
uniform vec4 _Splat3_ST;

out vec2 v_Control;
out vec4 v_Splat01;
out vec4 v_Splat23;
out vec3 v_ViewPosition;

void main()
{
    vec2 uv = a_TexCoord0.xy;
    v_Control = uv;
    v_Splat01 = vec4(uv * _Splat0_ST.xy + _Splat0_ST.zw, uv * _Splat1_ST.xy + _Splat1_ST.zw);
    v_Splat23 = vec4(uv * _Splat2_ST.xy + _Splat2_ST.zw, uv * _Splat3_ST.xy + _Splat3_ST.zw);
    v_ViewPosition = (u_View * u_Model * vec4(a_Position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

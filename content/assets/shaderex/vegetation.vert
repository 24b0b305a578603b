#version 330
#include "VertexInput.glsl"

// Trees and bushes in the global wind: the vertex colour weighs the sway, red by the branch amplitude and green
// by the detail amplitude, along "_Wind_VertexColor"; blue weighs a small circle of the texture coordinates
// by "_Wind_UV".
uniform vec4 _MainTex_ST;
uniform vec4 _Wind_VertexColor;
uniform vec4 _Wind_UV;
uniform float _Detail_Amp;
uniform float _Branch_Amp;

out vec2 v_TexCoord;
out vec4 v_Color;
out vec3 v_ViewPosition;

void main()
{
    float weight = a_Color.r * _Branch_Amp + a_Color.g * _Detail_Amp;
    vec3 position = a_Position + _Wind_VertexColor.xyz * weight;
    vec2 uv = a_TexCoord0.xy + _Wind_UV.xz * a_Color.b;
    v_TexCoord = uv * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Color = vec4(1.0);
    v_ViewPosition = (u_View * u_Model * vec4(position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(position, 1.0);
}

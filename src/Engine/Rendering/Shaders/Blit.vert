#version 330
#include "VertexInput.glsl"

out vec2 v_TexCoord;

void main()
{
    v_TexCoord = a_TexCoord0.xy;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

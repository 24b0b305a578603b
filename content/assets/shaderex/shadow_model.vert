#version 330
#include "VertexInput.glsl"

void main()
{
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

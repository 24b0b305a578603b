#version 330
#include "VertexInput.glsl"

// The image effects' full-screen grid: its -1 ... 1 vertices are the screen corners, the texture follows them
// (images are stored bottom row first, as the screen's y runs).
out vec2 v_TexCoord;

void main()
{
    v_TexCoord = (a_Position.xy * 0.5) + vec2(0.5);
    gl_Position = vec4(a_Position.xy, 0.0, 1.0);
}

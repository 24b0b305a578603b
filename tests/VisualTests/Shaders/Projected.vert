#version 330
#include "VertexInput.glsl"

// Object space to the projector's texture space (xy / w in 0..1 inside its volume).
uniform mat4 _Projector;

out vec4 v_Projected;

void main()
{
    v_Projected = _Projector * vec4(a_Position, 1.0);
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

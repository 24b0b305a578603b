#version 330
#include "VertexInput.glsl"

// Object space to the projector's texture space and to its depth range (x from near to far).
uniform mat4 _Projector;
uniform mat4 _ProjectorClip;

out vec4 v_Projected;
out vec4 v_Clip;

void main()
{
    v_Projected = _Projector * vec4(a_Position, 1.0);
    v_Clip = _ProjectorClip * vec4(a_Position, 1.0);
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

#version 330
#include "VertexInput.glsl"

// Direction from the camera through this corner of the unit cube drawn around it (the view carries no translation).
out vec3 v_Direction;

void main()
{
    v_Direction = a_Position;
    vec4 clip = u_Projection * u_View * vec4(a_Position, 1.0);
    // z = w puts every sky pixel on the far plane, so the near and far clip planes never cut the cube.
    gl_Position = clip.xyww;
}

#version 330
#include "VertexInput.glsl"

// Effect material vertex: the mesh's own texture coordinate (the fragment transforms it), vertex colour and the
// world position the clipping variants test against "_Area".
out vec2 v_TexCoord;
out vec4 v_Color;
out vec3 v_World;

void main()
{
    v_TexCoord = a_TexCoord0.xy;
    v_Color = a_Color;
    v_World = (u_Model * vec4(a_Position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}

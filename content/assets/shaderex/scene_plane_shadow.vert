#version 330
#include "VertexInput.glsl"

// Planar shadow: the vertex moved along the light onto the receiver's ground plane (y = 0 in the space of
// _World2Receiver), lifted a hair to stay above the ground it lies on.
uniform mat4 _World2Receiver;
uniform vec4 _LightDirection;

void main()
{
    vec4 world = u_Model * vec4(a_Position, 1.0);
    vec3 local = (_World2Receiver * world).xyz;
    vec3 light = (_World2Receiver * vec4(_LightDirection.xyz, 0.0)).xyz;
    float along = abs(light.y) > 1e-4 ? local.y / light.y : 0.0;
    vec3 ground = local - light * along;
    ground.y = 0.001;
    vec4 back = inverse(_World2Receiver) * vec4(ground, 1.0);
    gl_Position = u_Projection * u_View * back;
}

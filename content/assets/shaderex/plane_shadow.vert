#version 330
#include "VertexInput.glsl"

// Flattens the drawn object onto the receiver's ground plane (y = 0 in the receiver's space) along the light
// direction, lifted a hair above the ground so it wins the depth test against it.
uniform mat4 _World2Receiver;
uniform vec4 _LightDirection;

void main()
{
    vec4 world = u_Model * vec4(a_Position, 1.0);
    vec4 local = _World2Receiver * world;
    vec3 light = mat3(_World2Receiver) * _LightDirection.xyz;
    float ly = abs(light.y) < 0.0001 ? 0.0001 : light.y;
    vec3 ground = local.xyz - light * (local.y / ly);
    ground.y = 0.01;
    vec4 back = inverse(_World2Receiver) * vec4(ground, 1.0);
    gl_Position = u_Projection * u_View * back;
}

#version 330
#include "common.glsl"
uniform mat4 u_MVP;
void main() { gl_Position = u_MVP * vec4(a_Position, 1.0); }

#version 330
#include "bloom_up.glsl"

#version 330
#define BLOOM_FAST
#include "bloom_down.glsl"

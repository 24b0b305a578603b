#version 330
#define BLOOM_MASK
#include "fastbloom_composite.glsl"

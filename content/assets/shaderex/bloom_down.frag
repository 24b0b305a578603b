#version 330
#include "bloom_down.glsl"

#version 330
#include "bloom_prefilter.glsl"

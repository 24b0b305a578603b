#version 330
// pass 1: along _Offsets.xy, stretched by _StretchWidth
#define BLUR_STEP _Offsets.xy * _StretchWidth
#include "bloom4_blur.glsl"

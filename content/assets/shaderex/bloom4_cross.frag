#version 330
// pass 2: along _Offsets.zw
#define BLUR_STEP _Offsets.zw
#include "bloom4_blur.glsl"

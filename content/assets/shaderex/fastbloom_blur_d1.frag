#version 330
#define BLUR_DIR vec2(0.7071, 0.7071)
#include "fastbloom_blur.glsl"

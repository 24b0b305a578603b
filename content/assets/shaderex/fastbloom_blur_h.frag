#version 330
#define BLUR_DIR vec2(1.0, 0.0)
#include "fastbloom_blur.glsl"

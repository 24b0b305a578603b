#version 330
#define BLUR_DIR vec2(0.0, 1.0)
#include "fastbloom_blur.glsl"

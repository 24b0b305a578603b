#version 330
#include "fastbloom_composite.glsl"

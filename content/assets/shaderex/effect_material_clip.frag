#version 330
#define EFFECT_CLIP 1
#include "effect_material.glsl"

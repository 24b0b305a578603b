#version 330
#include "effect_material.glsl"

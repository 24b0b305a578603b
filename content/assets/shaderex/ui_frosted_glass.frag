#version 330
#include "ui_post.glsl"

// Frosted glass: each pixel averages eight taps of the graphic's own texture scattered up to _Size texels away
// by a fixed hash of the texture coordinate, so the picture blurs with a grain.
uniform float _Size;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec2 texel = uiTexel() * _Size;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 8; i++) {
        vec2 seed = v_TexCoord * 512.0 + float(i) * 7.31;
        vec2 offset = vec2(hash(seed), hash(seed.yx + 3.7)) * 2.0 - 1.0;
        sum += uiSample(v_TexCoord + offset * texel);
    }
    uiOut(sum / 8.0 * v_Color);
}

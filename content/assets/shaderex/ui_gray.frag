#version 330
#include "ui_post.glsl"

// A graphic's colour times _Luminance; with UI_GRAYSCALE its grey value first.
uniform float _Luminance;

void main()
{
    vec4 color = uiSample(v_TexCoord) * v_Color;
#ifdef UI_GRAYSCALE
    color.rgb = vec3(uiGrey(color.rgb));
#endif
    uiOut(vec4(color.rgb * _Luminance, color.a));
}

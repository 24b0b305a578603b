#version 330
#include "ui_post.glsl"

// Discolouring: the colour moves towards its grey value by _Scale (0 keeps it, 1 is fully grey).
uniform float _Scale;

void main()
{
    vec4 color = uiSample(v_TexCoord) * v_Color;
    color.rgb = mix(color.rgb, vec3(uiGrey(color.rgb)), clamp(_Scale, 0.0, 1.0));
    uiOut(color);
}

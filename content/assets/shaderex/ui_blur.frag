#version 330
#include "ui_post.glsl"

// A box blur of the graphic's own texture, taps _BlurFactor texels apart: 5 × 5 taps, 3 × 3 with UI_FAST_BLUR;
// the result times _Luminance.
uniform float _BlurFactor;
uniform float _Luminance;

void main()
{
#ifdef UI_FAST_BLUR
    const int reach = 1;
#else
    const int reach = 2;
#endif
    vec2 step = uiTexel() * _BlurFactor;
    vec4 sum = vec4(0.0);
    for (int y = -reach; y <= reach; y++) {
        for (int x = -reach; x <= reach; x++) {
            sum += uiSample(v_TexCoord + vec2(x, y) * step);
        }
    }
    float taps = float((2 * reach + 1) * (2 * reach + 1));
    vec4 color = sum / taps * v_Color;
    uiOut(vec4(color.rgb * _Luminance, color.a));
}

#version 330
#include "ui_post.glsl"

// The burn: texels whose _DissolveMap value (red) lies below _DissolveThreshold go; those just above it glow
// in the burning colour times _ColorFactor.
uniform sampler2D _DissolveMap;
uniform float _DissolveThreshold;
uniform float _ColorFactor;

void main()
{
    vec4 color = uiSample(v_TexCoord) * v_Color;
    float edge = texture(_DissolveMap, v_TexCoord).r - _DissolveThreshold;
    if (edge < 0.0) {
        discard;
    }
    if (_DissolveThreshold > 0.0) {
        vec3 burn = vec3(1.0, 0.45, 0.1) * _ColorFactor;
        color.rgb = mix(burn, color.rgb, smoothstep(0.0, 0.08, edge));
    }
    uiOut(color);
}

#version 330
#include "Fog.glsl"

// The character shaders: texture times colour, unlit, the lit colour scaled by _intensity (1 = as painted), with fog.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _intensity;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, v_TexCoord) * _Color;
#ifdef ALPHA_CUTOUT
    if (color.a < 0.5) {
        discard;
    }
#endif
    fragColor = vec4(applyFog(color.rgb * _intensity, length(v_ViewPosition)), color.a);
}

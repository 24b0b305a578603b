#version 330
#include "Fog.glsl"

// The flower's picture from the atlas; the transparent rest of the quad is cut away.
uniform sampler2D _MainTex;
uniform vec4 _Color;

in vec2 v_TexCoord;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, v_TexCoord) * _Color;
    if (color.a < 0.5) {
        discard;
    }
    fragColor = vec4(applyFog(color.rgb, length(v_ViewPosition)), 1.0);
}

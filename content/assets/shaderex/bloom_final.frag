#version 330

// Bloom composite: the picture _SourceTex plus the bloom image, weighted by _Intensity and tinted by _Color.
uniform sampler2D _MainTex;
uniform sampler2D _SourceTex;
uniform float _Intensity;
uniform vec4 _Color;

in vec2 v_TexCoord;

out vec4 fragColor;

#include "bloom_tent.glsl"

void main()
{
    vec4 base = texture(_SourceTex, v_TexCoord);
    vec3 bloom = BloomUpsample(_MainTex, v_TexCoord);
    fragColor = vec4(base.rgb + (bloom * _Intensity * _Color.rgb), base.a);
}

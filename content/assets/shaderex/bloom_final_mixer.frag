#version 330

// Bloom composite through a channel mixer: the combined colour's new red, green and blue are the dot products
// of it with _ChannelMixerRed, _ChannelMixerGreen and _ChannelMixerBlue (fractions, 1 = 100 %).
uniform sampler2D _MainTex;
uniform sampler2D _SourceTex;
uniform float _Intensity;
uniform vec4 _Color;
uniform vec4 _ChannelMixerRed;
uniform vec4 _ChannelMixerGreen;
uniform vec4 _ChannelMixerBlue;

in vec2 v_TexCoord;

out vec4 fragColor;

#include "bloom_tent.glsl"

void main()
{
    vec4 base = texture(_SourceTex, v_TexCoord);
    vec3 c = base.rgb + (BloomUpsample(_MainTex, v_TexCoord) * _Intensity * _Color.rgb);
    vec3 mixed = vec3(dot(c, _ChannelMixerRed.rgb), dot(c, _ChannelMixerGreen.rgb), dot(c, _ChannelMixerBlue.rgb));
    fragColor = vec4(mixed, base.a);
}

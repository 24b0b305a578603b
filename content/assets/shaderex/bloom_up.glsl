// Bloom upsample: the smaller image spread up, combined with the pyramid level _BloomTex of this size.
uniform sampler2D _MainTex;
uniform sampler2D _BloomTex;

in vec2 v_TexCoord;

out vec4 fragColor;

#include "bloom_tent.glsl"

void main()
{
    fragColor = vec4(BloomUpsample(_MainTex, v_TexCoord) + texture(_BloomTex, v_TexCoord).rgb, 1.0);
}

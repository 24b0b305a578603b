// Bloom downsample: four diagonal taps one texel out (the full form adds the centre, weighted half).
uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec3 ring = texture(_MainTex, v_TexCoord + texel * vec2(-1.0, -1.0)).rgb;
    ring += texture(_MainTex, v_TexCoord + texel * vec2(1.0, -1.0)).rgb;
    ring += texture(_MainTex, v_TexCoord + texel * vec2(-1.0, 1.0)).rgb;
    ring += texture(_MainTex, v_TexCoord + texel * vec2(1.0, 1.0)).rgb;
#ifdef BLOOM_FAST
    fragColor = vec4(ring * 0.25, 1.0);
#else
    fragColor = vec4((ring * 0.125) + (texture(_MainTex, v_TexCoord).rgb * 0.5), 1.0);
#endif
}

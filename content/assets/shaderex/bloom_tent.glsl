// Upsampling filter of the bloom: a 3 x 3 tent (the fast form four diagonal taps) spread by _SampleScale texels.
uniform float _SampleScale;

vec3 BloomUpsample(sampler2D tex, vec2 uv)
{
    vec2 d = (1.0 / vec2(textureSize(tex, 0))) * _SampleScale;
#ifdef BLOOM_FAST
    vec3 s = texture(tex, uv + d * vec2(-1.0, -1.0)).rgb;
    s += texture(tex, uv + d * vec2(1.0, -1.0)).rgb;
    s += texture(tex, uv + d * vec2(-1.0, 1.0)).rgb;
    s += texture(tex, uv + d * vec2(1.0, 1.0)).rgb;
    return s * 0.25;
#else
    vec3 s = texture(tex, uv + d * vec2(-1.0, -1.0)).rgb;
    s += texture(tex, uv + d * vec2(0.0, -1.0)).rgb * 2.0;
    s += texture(tex, uv + d * vec2(1.0, -1.0)).rgb;
    s += texture(tex, uv + d * vec2(-1.0, 0.0)).rgb * 2.0;
    s += texture(tex, uv).rgb * 4.0;
    s += texture(tex, uv + d * vec2(1.0, 0.0)).rgb * 2.0;
    s += texture(tex, uv + d * vec2(-1.0, 1.0)).rgb;
    s += texture(tex, uv + d * vec2(0.0, 1.0)).rgb * 2.0;
    s += texture(tex, uv + d * vec2(1.0, 1.0)).rgb;
    return s * (1.0 / 16.0);
#endif
}
